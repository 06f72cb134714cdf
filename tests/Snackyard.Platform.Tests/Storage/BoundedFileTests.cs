/*
 * Checks that a size-limited read returns either the whole text or null with the reason. Each
 * refused case is a path that must be turned down before its content is read, among them devices,
 * a link and an oversized file. Every test writes into its own temporary folder, removed by
 * Dispose.
 */
using Snackyard.Platform.Storage;

namespace Snackyard.Platform.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> NotFiles => new()
    {
        { "folder", "it is a folder, not a file" },
        { "/dev/zero", "it is a device, not a file" },
        { "/dev/null", "it is a device, not a file" },
        { "link to /dev/zero", "it is a device, not a file" },
        { "missing", "it does not exist" },
        { "too large", "it is 2 KB, more than the 1 KB such a file may hold" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void What_is_no_file_or_too_large_is_named_and_never_read(string what, string problem)
    {
        // Turns the case name into a real path. The device names fall through to the last arm and
        // are used as they stand; /dev/zero has no end, so an attempt to read it whole would not
        // finish.
        string path = what switch
        {
            "folder" => Directory.CreateDirectory(Path.Combine(_folder.Path, "settings.json")).FullName,
            "link to /dev/zero" => File.CreateSymbolicLink(Path.Combine(_folder.Path, "level1.yaml"), "/dev/zero").FullName,
            "missing" => Path.Combine(_folder.Path, "gone.json"),
            "too large" => Write("big.json", new byte[2048]),
            _ => what,
        };
        Assert.Null(BoundedFile.ReadText(path, 1024, out string? said));
        Assert.Equal(problem, said);
    }

    [Fact]
    public void A_file_within_the_limit_is_read_whole_without_its_byte_order_mark()
    {
        string path = Write("ok.json", [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        // The limit is inclusive and counts the mark: three bytes of it and two of text make
        // exactly 5.
        Assert.Equal("{}", BoundedFile.ReadText(path, 5, out string? problem));
        Assert.Null(problem);
    }

    private string Write(string name, byte[] content)
    {
        string path = Path.Combine(_folder.Path, name);
        File.WriteAllBytes(path, content);
        return path;
    }
}
