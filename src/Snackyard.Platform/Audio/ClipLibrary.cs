namespace Snackyard.Platform.Audio;

/// <summary>The game's clips by name. The names below are the ones the game's sounds are made under.</summary>
public sealed class ClipLibrary
{
    public const string TakePop = "take-pop";
    public const string GivePop = "give-pop";
    public const string ButtonClick = "button-click";
    public const string PaperRustle = "paper-rustle";
    public const string CashRegister = "cash-register";
    public const string Puff = "puff";
    public const string Music = "music";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Adds a clip, replacing any clip of the same name.</summary>
    public void Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No audio clip named '{name}'. Known clips: {string.Join(", ", _clips.Keys.Order())}.");

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public IReadOnlyCollection<AudioClip> All => _clips.Values;
}
