/*
 * Feeds DesktopHost.Run command lines that each hold one unusable value, then checks the exit code
 * and the text on stderr. The cases are templates: the same placeholders are filled in the command
 * line, in the expected name and in the expected problem, so that messages can be compared with
 * real paths. Each case gets its own temporary folder, removed by Dispose.
 */
using Snackyard.Desktop;

namespace Snackyard.Desktop.Tests.Host;

/// <summary>Paths and numbers on the command line that the game cannot use stop it at once, with exit code 2 and a message naming them.</summary>
public sealed class RefusedInputTests : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "snackyard-refused-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>"{file}" stands for a plain file, "{folder}" for a folder and "{big}" for a 2 MB file, all in the test's folder.</summary>
    public static TheoryData<string, string, string> Lines => new()
    {
        { "--settings /dev/zero", "/dev/zero", "it is a device, not a file" },
        { "--settings {folder}", "{folder}", "it is a folder, not a file" },
        { "--settings {big}", "{big}", "it is 2 MB, more than the 64 KB such a file may hold" },
        { "--data-dir {file}", "{file}", "it is a file, not a folder" },
        { "--data-dir /dev/null", "/dev/null", "it is a device, not a folder" },
        { "--data-dir {file}/data", "{file}/data", "a part of its path, {file}, is a file, not a folder" },
        { "--stress 200000", "--stress", "at most 20000 props" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_path_or_number_the_game_cannot_use_stops_it_with_code_2_naming_it(string line, string named, string problem)
    {
        string file = Path.Combine(_folder, "plain.txt");
        File.WriteAllText(file, "not a folder");
        string big = Path.Combine(_folder, "big.json");
        // 2,097,152 bytes, far over the 64 KB limit, and shown as "2 MB" in the message.
        File.WriteAllBytes(big, new byte[2 * 1024 * 1024]);
        // The folder bears a file's name, so the refusal has to come from what is on disk and not
        // from the extension.
        string folder = Directory.CreateDirectory(Path.Combine(_folder, "settings.json")).FullName;
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{big}", big, StringComparison.Ordinal).Replace("{folder}", folder, StringComparison.Ordinal);

        // The split comes after the filling, so the temporary path must hold no spaces. The
        // one-second limit ends the run should a value be accepted.
        var args = Fill(line).Split(' ').Prepend("--headless").Append("--seconds").Append("1").ToList();
        // Cases that don't test --data-dir still get one, which keeps any output inside the test's
        // folder.
        if (!line.Contains("--data-dir", StringComparison.Ordinal)) args.AddRange(["--data-dir", Path.Combine(_folder, "data")]);
        using var stderr = new StringWriter();

        int code = DesktopHost.Run(args, TextWriter.Null, stderr);

        Assert.Equal(DesktopHost.ExitUsage, code);
        Assert.Contains(Fill(named), stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains(Fill(problem), stderr.ToString(), StringComparison.Ordinal);
    }
}
