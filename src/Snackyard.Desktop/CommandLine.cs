/*
 * Turns the argument list into an immutable HostOptions record in one left-to-right pass, then
 * checks the combinations that depend on more than one option. The first mistake or help request
 * ends the pass, so an earlier argument decides the outcome over a later one. Options of the
 * balance runs are recognised, read and cross-checked by BalanceCommandLine, which Parse calls at
 * each of those steps. DesktopHost.Run looks at HelpRequested first, then takes null Options as a
 * usage error and prints Error.
 */
using System.Globalization;
using Snackyard.Desktop.Balance;

namespace Snackyard.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or an error.</summary>
public sealed record CommandLineResult(HostOptions? Options, bool HelpRequested, string? Error)
{
    /// <summary>
    /// Also true for a help request, where Options is null; a caller that needs options must test
    /// Options or HelpRequested as well.
    /// </summary>
    public bool IsValid => Error == null;
}

/// <summary>
/// Reads the host's options. Values follow their option as the next argument or after '='
/// (--seconds 5, --seconds=5). An option given twice, an unknown option or a stray argument is an
/// error, as is --screenshot together with --headless: there is no picture without a window.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text, not built from the constants: the limit of 20000, for example, does not follow
    /// StressScene.MaxProps, so a changed limit or default must be edited here too.
    /// </summary>
    public const string Usage = """
        Usage: snackyard [options]

          --headless          run without a window, 1/60 s per frame, as fast as possible
          --seconds T         stop after T seconds of game time (T > 0)
          --data-dir DIR      keep saves, settings and the log in DIR
          --seed N            seed the game's random numbers with the whole number N
          --screenshot FILE   write the last frame to FILE as PNG (windowed runs only)
          --report FILE       write a JSON report of the run to FILE at exit
          --quality Q         low, medium or high (or 0, 1, 2; default medium): medium adds
                              shadows, high adds multisampling too
          --max-fps N         cap the frame rate at N (default 60); 0 removes the cap and vsync
          --window WxH        open the window at W×H pixels (default 1280x720)
          --stress N          add N extra props (at most 20000) to the scene to measure drawing speed
          --settings FILE     read the build settings from FILE instead of the shipped ones
          --demo              open the runtime's show yard instead of the game
          --gallery           open a scene with every model of the game side by side
          --autoplay          let the autopilot play (in a window, a key or click takes over)
          --accept-offers P   with --autoplay or --balance: claim booster offers and money
                              bags (and rate the game) with the chance P, 0 to 1 (default 0:
                              decline them)
          --balance [N]       play every level that has a level file (or level N) under the
                              autopilot, headless, several seeds each, and write tables, a plot
                              and a verdict per level against its pacing target
          --seeds K           with --balance: seeds per level (default 8), the first one from
                              --seed (default 1); --seconds caps each run (default 3600)
          --balance-out DIR   with --balance: the folder to write into (default
                              artifacts/balance/<date-time>)
          --jobs N            with --balance: runs at once (default: one per core)
          --balance-run N     play level N once from a fresh arrival and record it into
                              --data-dir (what --balance runs for each seed)
          --help              show this text
        """;

    /// <summary>
    /// A user's mistake comes back as a result with Error set; a null list throws. Order matters:
    /// "--help --bogus" shows the help, while "--bogus --help" fails on the unknown option.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new HostOptions();
        // Holds names without their values, compared case-sensitively. It catches repeats during
        // the pass and afterwards tells BalanceCommandLine.Check which options were given.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A bare "--" has length 2 and counts as a stray argument, not as an end-of-options
            // mark.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                if (arg is "-h" or "-?") return Help();
                return Fail($"Unexpected argument '{arg}'.");
            }
            string name = arg;
            string? inline = null;
            // Splits at the first '=' and leaves later ones in the value: "--data-dir=a=b" gives
            // the name "--data-dir" and the value "a=b".
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Runs after the split, so "--seconds=5 --seconds 6" is caught as a repeat although
            // the two are written differently.
            if (!seen.Add(name)) return Fail($"{name} is given more than once.");

            if (name is "--help")
                return Help();
            if (name is "--headless")
            {
                if (inline != null) return Fail("--headless takes no value.");
                o = o with { Headless = true };
                continue;
            }
            if (name is "--demo")
            {
                if (inline != null) return Fail("--demo takes no value.");
                o = o with { Demo = true };
                continue;
            }
            if (name is "--gallery")
            {
                if (inline != null) return Fail("--gallery takes no value.");
                o = o with { Gallery = true };
                continue;
            }
            if (name is "--autoplay")
            {
                if (inline != null) return Fail("--autoplay takes no value.");
                o = o with { Autoplay = true };
                continue;
            }
            if (name is "--balance")
            {
                // The level is optional: "--balance", "--balance 3", "--balance=3".
                string? level = inline;
                // Takes the next argument unless it starts with "--": in "--balance --jobs 4" the
                // level stays null and --jobs is read as its own option. Advancing i keeps a
                // consumed level from being read again as a stray argument.
                if (level == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) level = args[++i];
                if (!BalanceCommandLine.TryLevel(name, level, out int? balanceLevel, out string? levelError)) return Fail(levelError!);
                o = o with { Balance = true, BalanceLevel = balanceLevel };
                continue;
            }
            // Must come before the value is fetched, or a mistyped option at the end of the line
            // would be reported as lacking a value.
            if (!IsValueOption(name) && !BalanceCommandLine.IsValueOption(name)) return Fail($"Unknown option '{name}'.");

            string? value = inline;
            if (value == null)
            {
                // Only a double dash stops a value, so "--seed -5" reads -5. A value that itself
                // begins with "--" has to be attached with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{name} needs a value.");
                value = args[++i];
            }
            // Catches "--report=" and an empty quoted argument, so the cases below can rely on at
            // least one character.
            if (value.Length == 0) return Fail($"{name} needs a value.");

            switch (name)
            {
                case "--seconds":
                    // The invariant culture makes '.' the decimal point on every machine, and
                    // "1e3" is read as 1000. TryParse also accepts NaN and infinity, hence the
                    // finiteness test.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s))
                        return Fail($"--seconds needs a number of seconds, not '{value}'.");
                    if (s <= 0) return Fail($"--seconds must be more than 0, not {value}.");
                    o = o with { Seconds = s };
                    break;
                case "--data-dir":
                    o = o with { DataDirectory = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number, not '{value}'.");
                    o = o with { Seed = seed };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot writes PNG files: '{value}' must end in .png.");
                    o = o with { ScreenshotPath = value };
                    break;
                case "--settings":
                    o = o with { SettingsPath = value };
                    break;
                case "--report":
                    o = o with { ReportPath = value };
                    break;
                case "--quality":
                    // Ignores case, so "HIGH" and "2" both give 2; null marks a word that is not a
                    // level.
                    int? q = value.ToLowerInvariant() switch { "low" or "0" => 0, "medium" or "1" => 1, "high" or "2" => 2, _ => null };
                    if (q == null) return Fail($"--quality is low, medium or high, not '{value}'.");
                    o = o with { QualityLevel = q };
                    break;
                case "--max-fps":
                    // Leaving the option out keeps MaxFps null, which differs from giving the
                    // default: DesktopHost treats any given value, even 60, as fixed against the
                    // game's own request.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps) || fps < 0)
                        return Fail($"--max-fps needs a whole number of frames per second (0 for no cap), not '{value}'.");
                    o = o with { MaxFps = fps };
                    break;
                case "--accept-offers":
                    // NaN would slip past both range comparisons, since each is false for it; the
                    // finiteness test stops it.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || !float.IsFinite(p) || p < 0 || p > 1)
                        return Fail($"--accept-offers needs a chance from 0 to 1, not '{value}'.");
                    o = o with { AcceptOffers = p };
                    break;
                case "--window":
                    // "1280x720" gives two parts, "1280x720x2" three and is refused. The length
                    // test must stay first, because the next ones index both parts.
                    // NumberStyles.None allows digits only, so signs and spaces fail, and each
                    // side is capped at 8192.
                    var parts = value.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int ww)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int wh)
                        || ww < WindowFrameHost.MinimumWidth || wh < WindowFrameHost.MinimumHeight || ww > 8192 || wh > 8192)
                        return Fail($"--window needs a size WIDTHxHEIGHT of at least {WindowFrameHost.MinimumWidth}x{WindowFrameHost.MinimumHeight}, not '{value}'.");
                    o = o with { WindowWidth = ww, WindowHeight = wh };
                    break;
                case "--stress":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                        return Fail($"--stress needs a whole number of props, not '{value}'.");
                    if (n > StressScene.MaxProps)
                        return Fail($"--stress adds at most {StressScene.MaxProps} props (about 2 million triangles), not {n}.");
                    o = o with { StressObjects = n };
                    break;
                default:
                    // Reached by the names BalanceCommandLine.IsValueOption accepted. Apply
                    // replaces the record through the ref and returns null when the value is good.
                    if (BalanceCommandLine.Apply(name, value, ref o) is { } balanceError) return Fail(balanceError);
                    break;
            }
        }
        // Waits until the pass is over because options may come in any order. Testing for null
        // rather than 0 means an explicit "--accept-offers 0" needs the autopilot too.
        if (o.AcceptOffers != null && !o.Autoplay && !o.Balance)
            return Fail("--accept-offers tells the autopilot what to do: it needs --autoplay.");
        if (BalanceCommandLine.Check(o, seen) is { } conflict) return Fail(conflict);
        if (o.Headless && o.ScreenshotPath != null)
            return Fail("--screenshot needs a window: it cannot be combined with --headless.");
        return new CommandLineResult(o, false, null);
    }

    /// <summary>
    /// A new option with a value needs its name here as well as a case in Parse; without the name
    /// it is refused as unknown before the switch.
    /// </summary>
    private static bool IsValueOption(string name) => name is "--seconds" or "--data-dir" or "--seed" or "--screenshot"
        or "--report" or "--settings" or "--quality" or "--max-fps" or "--stress" or "--accept-offers" or "--window";

    private static CommandLineResult Help() => new(null, true, null);

    private static CommandLineResult Fail(string message) => new(null, false, message);
}
