using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Core;

/// <summary>
/// The player's comfort settings beyond the two switches of the saved progress: how loud effects
/// and music are, and how large the interface is. They belong to this computer, not to the
/// progress, so they live in the preference store, read when the game starts. A volume changes
/// with every step of its slider, so it is written when the window closes or the game quits
/// (<see cref="SaveIfChanged"/>); an interface size is written at once. The switches still
/// decide whether effects and music play at all.
/// </summary>
public static class ComfortPreferences
{
    public const string EffectsVolumeKey = "comfort.effects_volume";
    public const string MusicVolumeKey = "comfort.music_volume";
    public const string InterfaceScaleKey = "comfort.interface_scale";

    /// <summary>Interface sizes the settings window steps through, in percent.</summary>
    public static readonly int[] InterfaceScales = [75, 90, 100, 115, 130, 150];

    /// <summary>Applies what the store holds (full volume and 100% when nothing is kept, a value out of range clamped).</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Preferences;
        world.Audio.EffectsVolume = Percent(prefs.GetInt(EffectsVolumeKey, 100));
        world.Audio.MusicVolume = Percent(prefs.GetInt(MusicVolumeKey, 100));
        world.Ui.InterfaceScale = NearestScale(prefs.GetInt(InterfaceScaleKey, 100)) / 100f;
    }

    public static int EffectsVolumePercent(World world) => (int)MathF.Round(world.Audio.EffectsVolume * 100);
    public static int MusicVolumePercent(World world) => (int)MathF.Round(world.Audio.MusicVolume * 100);
    public static int InterfaceScalePercent(World world) => NearestScale((int)MathF.Round(world.Ui.InterfaceScale * 100));

    public static void SetEffectsVolume(World world, float volume) => Keep(world, EffectsVolumeKey, world.Audio.EffectsVolume = Math.Clamp(volume, 0f, 1f));

    public static void SetMusicVolume(World world, float volume) => Keep(world, MusicVolumeKey, world.Audio.MusicVolume = Math.Clamp(volume, 0f, 1f));

    /// <summary>Steps the interface size up (+1) or down (−1) the ladder; returns the new size in percent.</summary>
    public static int StepInterfaceScale(World world, int direction)
    {
        int index = Array.IndexOf(InterfaceScales, InterfaceScalePercent(world));
        index = Math.Clamp(index + Math.Sign(direction), 0, InterfaceScales.Length - 1);
        int percent = InterfaceScales[index];
        world.Ui.InterfaceScale = percent / 100f;
        world.Preferences.SetInt(InterfaceScaleKey, percent);
        world.Preferences.SaveInBackground();
        return percent;
    }

    private static bool _unsaved;

    internal static void ResetForTests() => _unsaved = false;

    private static void Keep(World world, string key, float volume)
    {
        world.Preferences.SetInt(key, (int)MathF.Round(volume * 100));
        _unsaved = true;
    }

    /// <summary>Writes volumes changed since the last write.</summary>
    public static void SaveIfChanged(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!_unsaved) return;
        _unsaved = false;
        world.Preferences.SaveInBackground();
    }

    private static float Percent(int value) => Math.Clamp(value, 0, 100) / 100f;

    private static int NearestScale(int percent)
    {
        int best = 100;
        foreach (int s in InterfaceScales)
            if (Math.Abs(s - percent) < Math.Abs(best - percent)) best = s;
        return best;
    }
}
