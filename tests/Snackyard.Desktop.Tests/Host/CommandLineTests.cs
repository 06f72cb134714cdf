/*
 * Checks how the command line is read and how the host answers when it cannot start a game. Most
 * tests call CommandLine.Parse directly and look at its three outcomes: options, a request for
 * help, or an error with a reason. The others go through DesktopHost.Run to see the exit code and
 * which of the two writers gets the message. There, help ends with 0, while a bad line and an
 * unreadable settings file both end with 2.
 */
using Snackyard.Desktop;

namespace Snackyard.Desktop.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// An empty line is valid and gives the defaults. Values may follow a space or an equals sign,
    /// --seed takes negative numbers, and --max-fps accepts 0. Quality can be a name or a number,
    /// with low stored as 0 and medium as 1, and the .png ending is matched without regard to case.
    /// </summary>
    public static TheoryData<string[], HostOptions> ValidLines => new()
    {
        { [], new HostOptions() },
        { ["--headless"], new HostOptions { Headless = true } },
        { ["--headless", "--seconds", "2", "--report", "r.json"], new HostOptions { Headless = true, Seconds = 2, ReportPath = "r.json" } },
        { ["--seconds=0.5", "--seed=-7", "--data-dir=/tmp/x"], new HostOptions { Seconds = 0.5, Seed = -7, DataDirectory = "/tmp/x" } },
        { ["--screenshot", "shots/a.PNG", "--quality", "low"], new HostOptions { ScreenshotPath = "shots/a.PNG", QualityLevel = 0 } },
        { ["--quality", "medium", "--max-fps", "0", "--stress", "300"], new HostOptions { QualityLevel = 1, MaxFps = 0, StressObjects = 300 } },
        { ["--quality", "2"], new HostOptions { QualityLevel = 2 } },
        { ["--demo", "--headless"], new HostOptions { Demo = true, Headless = true } },
        { ["--gallery", "--seconds", "4"], new HostOptions { Gallery = true, Seconds = 4 } },
        { ["--headless", "--autoplay"], new HostOptions { Headless = true, Autoplay = true } },
        { ["--autoplay", "--accept-offers", "0.25"], new HostOptions { Autoplay = true, AcceptOffers = 0.25f } },
        { ["--settings", "debug.json"], new HostOptions { SettingsPath = "debug.json" } },
        { ["--window", "1024x576"], new HostOptions { WindowWidth = 1024, WindowHeight = 576 } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_lines_give_their_options(string[] args, HostOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        // Help is an outcome of its own without an error, so a valid line has to rule it out
        // separately.
        Assert.False(result.HelpRequested);
        Assert.Equal(expected, result.Options);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--headless -h")]
    public void Help_is_recognised(string line)
    {
        // The second line shows that help is also found after another option, in its short form.
        var result = CommandLine.Parse(line.Split(' '));
        Assert.True(result.HelpRequested);
        Assert.Null(result.Error);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so '--seconds --headless' lacks
    /// one, while '-3' is read as a number and refused for its range. NaN is refused although .NET
    /// can parse it as a double. '320x200' has the right form and is still refused as a size, and
    /// '--accept-offers 1' is within its range but has no autopilot to act on.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "Unknown option '--fast'")]
    [InlineData(new[] { "level1" }, "Unexpected argument 'level1'")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a value")]
    [InlineData(new[] { "--seconds", "--headless" }, "--seconds needs a value")]
    [InlineData(new[] { "--report=" }, "--report needs a value")]
    [InlineData(new[] { "--seconds", "abc" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "-3" }, "must be more than 0")]
    [InlineData(new[] { "--seconds", "0" }, "must be more than 0")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--max-fps", "-1" }, "--max-fps needs a whole number")]
    [InlineData(new[] { "--quality", "ultra" }, "--quality is low, medium or high")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "cannot be combined with --headless")]
    [InlineData(new[] { "--seconds", "1", "--seconds", "2" }, "given more than once")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--demo=1" }, "--demo takes no value")]
    [InlineData(new[] { "--gallery=yes" }, "--gallery takes no value")]
    [InlineData(new[] { "--autoplay=yes" }, "--autoplay takes no value")]
    [InlineData(new[] { "--autoplay", "--accept-offers", "1.5" }, "--accept-offers needs a chance from 0 to 1")]
    [InlineData(new[] { "--autoplay", "--accept-offers", "half" }, "--accept-offers needs a chance from 0 to 1")]
    [InlineData(new[] { "--accept-offers", "1" }, "it needs --autoplay")]
    [InlineData(new[] { "--window", "800" }, "--window needs a size WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "320x200" }, "--window needs a size WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-1280x720" }, "--window needs a size WIDTHxHEIGHT")]
    public void Malformed_lines_are_refused_with_a_reason(string[] args, string reason)
    {
        var result = CommandLine.Parse(args);
        // No options come with an error, so a caller cannot go on with a line that was only partly
        // understood.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_broken_settings_file_stops_the_game_before_it_starts_and_names_the_file()
    {
        string path = Path.Combine(Path.GetTempPath(), $"snackyard-settings-{Guid.NewGuid():N}.json");
        // The JSON breaks off in the middle of a word, so the file exists but cannot be parsed.
        File.WriteAllText(path, "{ \"ReleaseBuild\": tru");
        try
        {
            using var stderr = new StringWriter();
            // Headless with a one second limit keeps the test short and without a window even if
            // the file were wrongly accepted.
            int code = DesktopHost.Run(["--headless", "--seconds", "1", "--settings", path], TextWriter.Null, stderr);
            Assert.Equal(2, code);
            // The full path must be in the message, so the user knows which file to mend.
            Assert.Contains(path, stderr.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_host_answers_a_bad_line_with_exit_code_2_and_a_message_on_stderr()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        // --headless is valid by itself, which leaves --bogus as the only reason to refuse the
        // line.
        int code = DesktopHost.Run(["--headless", "--bogus"], stdout, stderr);
        Assert.Equal(2, code);
        Assert.Contains("Unknown option '--bogus'", stderr.ToString());
        // The message belongs on stderr alone; stdout stays empty for whoever reads the program's
        // output.
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Help_goes_to_stdout_with_exit_code_0()
    {
        using var stdout = new StringWriter();
        // Help that was asked for is a normal result, so it goes to stdout and ends with 0, unlike
        // the refusals above.
        int code = DesktopHost.Run(["--help"], stdout, TextWriter.Null);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", stdout.ToString());
    }
}
