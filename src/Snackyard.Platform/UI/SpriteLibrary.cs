namespace Snackyard.Platform.UI;

/// <summary>
/// Sprites by name: the built-in shapes, made the first time they are asked for, and whatever the
/// game registers (food icons and the like). Inline text icons such as &lt;sprite name=money&gt; look here.
/// </summary>
public sealed class SpriteLibrary
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string RoundedRect = "rounded_rect";
    public const string Ring = "ring";
    public const string Money = "money";
    public const string Coin = "coin";
    public const string Arrow = "arrow";
    public const string Check = "check";
    public const string Close = "close";
    public const string JoystickBase = "joystick_base";
    public const string JoystickKnob = "joystick_knob";

    public static IReadOnlyList<string> BuiltInNames { get; } =
        [White, Circle, RoundedRect, Ring, Money, Coin, Arrow, Check, Close, JoystickBase, JoystickKnob];

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public Sprite Get(string name)
        => TryGet(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out sprite!)) return true;
        var made = SpriteArt.Make(name);
        if (made == null) return false;
        _sprites[name] = sprite = made;
        return true;
    }

    /// <summary>Adds a sprite under its name, replacing any sprite of that name (built-in ones too).</summary>
    public void Register(Sprite sprite) => _sprites[sprite.Name] = sprite;
}
