namespace Snackyard.Game.Content;

/// <summary>A level file that cannot be used: names the file, the entry and what is wrong with it.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string entry, string problem, Exception? inner = null)
        : base($"{file}: {entry}: {problem}", inner)
    {
        File = file;
        Entry = entry;
        Problem = problem;
    }

    public string File { get; }
    public string Entry { get; }
    public string Problem { get; }
}
