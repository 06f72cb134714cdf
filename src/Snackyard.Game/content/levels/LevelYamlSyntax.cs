using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Snackyard.Game.Content;

/// <summary>
/// Reads a level file's YAML once for its shape alone, before any value is taken from it, so that a
/// slip of the keyboard is reported at its line and column in the words of the person who wrote the
/// file ("a list opened with [ is never closed") instead of the YAML reader's own terms.
/// </summary>
internal static class LevelYamlSyntax
{
    /// <summary>Throws <see cref="LevelDataException"/> at the place of the first syntax error in <paramref name="yaml"/>.</summary>
    public static void Check(string yaml, string file)
    {
        CheckIndentation(yaml, file);
        var parser = new Parser(new StringReader(yaml));
        // Every collection still open, innermost last, with the bracket of a flow one ([ ] or { }):
        // the reader loses its place when one of those is never closed, so the message points at
        // where it was opened.
        var open = new Stack<(char Bracket, Mark At)>();
        try
        {
            while (parser.MoveNext())
            {
                switch (parser.Current)
                {
                    case SequenceStart s: open.Push((s.Style == SequenceStyle.Flow ? '[' : ' ', s.Start)); break;
                    case MappingStart m: open.Push((m.Style == MappingStyle.Flow ? '{' : ' ', m.Start)); break;
                    case SequenceEnd or MappingEnd: open.TryPop(out _); break;
                }
            }
        }
        catch (YamlException e)
        {
            if (InnermostFlow(open) is { } unclosed && e.Message.Contains("did not find expected ','", StringComparison.Ordinal))
                throw Unclosed(file, unclosed, e);
            throw new LevelDataException(file, Place(e.Start), Describe(e.Message), e);
        }
        catch (InvalidOperationException e) when (InnermostFlow(open) != null)
        {
            throw Unclosed(file, InnermostFlow(open)!.Value, e);
        }
    }

    /// <summary>A tab in a line's indentation (the reader places that complaint wrongly, at the top of the file).</summary>
    private static void CheckIndentation(string yaml, string file)
    {
        var lines = yaml.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int indent = 0;
            while (indent < line.Length && (line[indent] == ' ' || line[indent] == '\t')) indent++;
            int tab = line.IndexOf('\t', 0, indent);
            if (tab >= 0 && indent < line.Length && line[indent] != '#')
                throw new LevelDataException(file, $"line {i + 1}, column {tab + 1}", "a tab is used for indenting here; indent with spaces only");
        }
    }

    private static (char Bracket, Mark At)? InnermostFlow(Stack<(char Bracket, Mark At)> open)
    {
        foreach (var entry in open)
            if (entry.Bracket != ' ') return entry;
        return null;
    }

    private static LevelDataException Unclosed(string file, (char Bracket, Mark At) open, Exception e)
    {
        string what = open.Bracket == '[' ? "a list opened with [ here is never closed with ]" : "a group opened with { here is never closed with }";
        return new LevelDataException(file, Place(open.At), what, e);
    }

    public static string Place(Mark at) => $"line {at.Line}, column {at.Column}";

    /// <summary>The YAML reader's complaint in a designer's words; an unknown one is passed on as it is.</summary>
    public static string Describe(string message)
    {
        foreach (var (phrase, words) in Phrases)
            if (message.Contains(phrase, StringComparison.OrdinalIgnoreCase)) return words;
        return message;
    }

    private static readonly (string Phrase, string Words)[] Phrases =
    [
        ("found a tab character", "a tab is used for indenting here; indent with spaces only"),
        ("quoted scalar, found unexpected end of stream", "a text opened with a quote is never closed"),
        ("double-quoted scalar, found wrong indentation", "a text opened with a quote runs on past the end of its line: is the closing quote missing?"),
        ("found unexpected end of stream", "the file ends in the middle of a value"),
        ("found invalid mapping", "a 'name: value' where none can be: a value cannot hold another 'name:' on its own line, and a line cannot be indented deeper than the name above it"),
        ("mapping values are not allowed", "a 'name: value' where none can be: a value cannot hold another 'name:' on its own line, and a line cannot be indented deeper than the name above it"),
        ("did not find expected key", "this line does not line up with the lines around it: check its indentation, or a '- ' list item is where a 'name: value' belongs"),
        ("did not find expected '-' indicator", "this line does not line up with the list items around it: check its indentation"),
        ("did not find expected node content", "a value is missing here"),
        ("found character that cannot start any token", "this character cannot begin a value: put the value in quotes"),
        ("found undefined alias", "a *name refers to nothing: there is no &name before it"),
    ];
}
