using System.Globalization;
using System.Numerics;
using Snackyard.Game.Progression;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// A restaurant's stop on the map: a paved yard on the road with a kiosk, and the sign board
/// behind it with the level's number and name. Until the level is reached the name is hidden and
/// a padlock hangs on the board; opening it pops the board, flings the lock away and fires confetti.
/// </summary>
internal static class MapSign
{
    /// <summary>World units per unit of the board's lettering.</summary>
    private const float LabelScale = 0.0145f;
    private const float OpenTime = 1.2f;
    private const float LockScale = 1.4f;

    public static LevelTitle Build(Transform parent, int level, Vector2 stop, MapTheme theme)
    {
        int number = LevelRound.LevelOfRound(level, SceneBuildList.LevelCount);
        // A restaurant's own colours where its level file names a look; the map's otherwise.
        var trim = LevelTitles.LookFor(level)?.SignTrim ?? (theme == MapTheme.Meadow ? P.Red : P.Teal);
        var stopObject = Props.Child(parent, $"Stop{level}", new Vector3(stop.X, 0, stop.Y));
        Props.Shown(stopObject.Transform, "Plaza", MapModels.Plaza(theme == MapTheme.Meadow ? P.PavingDark : P.Stone), castShadow: false);
        Props.Shown(stopObject.Transform, "Kiosk", MapModels.Kiosk(trim), new Vector3(-2.6f, 0, 1.2f), Props.Facing(200));

        var at = new Vector3(stop.X + MapLayouts.SignOffset.X, 0, stop.Y + MapLayouts.SignOffset.Y);
        var sign = Props.Child(parent, $"Title{level}", at);
        var title = sign.AddComponent<LevelTitle>();

        var board = Props.Child(sign.Transform, "Board");
        Props.Show(board, MapModels.SignBoard(trim));

        Label(board.Transform, "Number", number.ToString(CultureInfo.InvariantCulture), new Vector2(-140, 0), new Vector2(86, 86), 58, Color.White, circle: trim);
        var name = Label(board.Transform, "Name", LevelTitles.For(level), new Vector2(46, 0), new Vector2(270, 130), 44, UiStyle.Text, circle: null);
        name.SetActive(false);
        title._title = name;

        var padlock = Props.Child(board.Transform, "Lock", new Vector3(0.65f, MapModels.BoardHeight - 0.1f, -0.3f));
        padlock.Transform.LocalScale = new Vector3(LockScale);
        Props.Show(padlock, MapModels.Lock);
        title._lock = padlock;

        var confetti = Props.Child(sign.Transform, "Confetti", new Vector3(0, MapModels.BoardHeight + 1.2f, -0.4f));
        var burst = ParticlePresets.Confetti(confetti.AddComponent<ParticleEffect>());
        burst.StartSize = new FloatRange(0.14f, 0.24f);
        burst.StartSpeed = new FloatRange(7f, 11f);
        burst.ConeAngle = 40f;
        burst.MaxParticles = 140;
        burst.Bursts = [new ParticleBurst(0f, 120)];
        title._confetti = burst;

        var animation = sign.AddComponent<ClipAnimation>();
        animation.AddClip(OpenClip());
        title._anim = animation;
        return title;
    }

    /// <summary>The board jumps and settles; the lock swells, spins away and is gone.</summary>
    private static AnimationClip OpenClip() => new AnimationClip("OpenLevel")
        .LocalScale("Board", (0f, Vector3.One), (0.15f, new Vector3(1.18f, 0.86f, 1)), (0.35f, new Vector3(0.92f, 1.12f, 1)), (0.6f, Vector3.One), (OpenTime, Vector3.One))
        .LocalPosition("Board", (0f, Vector3.Zero), (0.35f, new Vector3(0, 0.6f, 0)), (0.6f, Vector3.Zero))
        .LocalScale("Board/Lock", (0f, new Vector3(LockScale)), (0.2f, new Vector3(LockScale * 1.5f)), (0.55f, Vector3.Zero))
        .LocalEulerAngles("Board/Lock", (0f, Vector3.Zero), (0.55f, new Vector3(0, 0, 200)))
        .Active("Board/Lock", (0f, true), (0.56f, false));

    /// <summary>Lettering on the board: a world canvas just in front of its face.</summary>
    private static SceneObject Label(Transform board, string name, string text, Vector2 at, Vector2 size, float fontSize, Color colour, Color? circle)
    {
        var world = board.SceneObject.World;
        var canvas = UiFactory.CreateCanvas(world, name, 1, CanvasRenderMode.WorldSpace, board);
        canvas.WorldScale = LabelScale;
        canvas.Transform.LocalPosition = new Vector3(at.X * LabelScale, MapModels.BoardHeight, -0.12f);
        canvas.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = size;
        if (circle is { } fill)
        {
            var disc = UiFactory.CreateImage(canvas.Transform, "Disc", size, fill, world.Ui.Sprites.Get(SpriteLibrary.Circle));
            disc.RaycastTarget = false;
            disc.Outline = new UiOutline(Color.White, 4);
        }
        var label = UiFactory.CreateText(canvas.Transform, "Text", text, size, fontSize, colour);
        label.Bold = true;
        label.AutoSize = true;
        label.MinFontSize = 18;
        label.LineSpacing = 0.9f;
        if (circle != null) label.Outline = UiStyle.TextOutline with { Width = 2 };
        return canvas.SceneObject;
    }
}
