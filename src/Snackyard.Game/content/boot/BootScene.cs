using Snackyard.Game.Ads;
using Snackyard.Game.Core;
using Snackyard.Platform.Audio;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The boot scene "Global": the game-wide singletons, each on its own object, all kept across
/// scene loads. <see cref="Global"/> is made first so that its first frame (which loads the
/// progress) runs before the others' first frames read it.
/// </summary>
public static partial class BootScene
{
    public static void Build(World world, AppSettings settings)
    {
        var global = world.CreateObject("Global").AddComponent<Global>();
        global.AppSettings = settings;

        world.CreateObject("SaveLoad").AddComponent<SaveLoad>();

        var curtain = world.CreateObject("LoadingScreen").AddComponent<LoadingScreen>();
        curtain._cntr = world.CreateObject("Curtain", curtain.Transform);

        BuildAudioPlayer(world);

        // The ads layer, analytics, the ads facade and its no-reward notice.
        AdsBootstrap.CreateGameWideObjects(world);
        AddTasksManager(world);
    }

    private static void BuildAudioPlayer(World world)
    {
        var clips = world.Audio.Clips;
        var obj = world.CreateObject("AudioPlayer");
        var music = world.CreateObject("Music", obj.Transform).AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.Clip = clips.Get(ClipLibrary.Music);

        var player = obj.AddComponent<AudioPlayer>();
        player._takePopClip = clips.Get(ClipLibrary.TakePop);
        player._givePopClip = clips.Get(ClipLibrary.GivePop);
        player._buttonPopClip = clips.Get(ClipLibrary.ButtonClick);
        player._paperClip = clips.Get(ClipLibrary.PaperRustle);
        player._cashMachineClip = clips.Get(ClipLibrary.CashRegister);
        player._puffSpawnClip = clips.Get(ClipLibrary.Puff);
        player._music = music;
    }

    /// <summary>
    /// SEAM (level tasks, later work): adds <c>TasksManager</c> to the boot scene. Implemented as a
    /// partial part of this class in the owner's folder; until then it adds nothing.
    /// </summary>
    static partial void AddTasksManager(World world);
}
