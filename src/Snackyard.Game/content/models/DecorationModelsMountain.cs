using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using M = Snackyard.Game.Content.MountainModels;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>The mountain hut's decoration: a bear carved out of a tree trunk, standing on its stump.</summary>
public static partial class DecorationModels
{
    public const string BearCarving = "BearCarving";

    /// <summary>A property, not a field: the shared name list is made from it, in whatever order the parts of this class start.</summary>
    private static string[] MountainNames => [BearCarving];

    private static Model? MountainModel(string name) => name switch
    {
        BearCarving => ModelCache.Get(BearCarving, b =>
        {
            b.Cylinder(0.75f, 0.45f, 10, M.LogDark, true, At(0, 0.225f, 0));
            b.Cylinder(0.62f, 0.02f, 10, M.LogEnd, true, At(0, 0.46f, 0));
            // The bear sits up on the stump, facing +z, a fish in its paws.
            b.Icosphere(0.5f, 1, M.Log, Pose(new(0, 1.05f, 0), default, new(1f, 1.25f, 0.85f)));
            b.Icosphere(0.34f, 1, M.Log, At(0, 1.85f, 0.05f));
            b.Icosphere(0.16f, 1, M.LogEnd, Pose(new(0, 1.78f, 0.33f), default, new(1f, 0.8f, 1.1f)));
            b.Icosphere(0.06f, 0, P.Charcoal, At(0, 1.84f, 0.49f));
            foreach (float x in (System.ReadOnlySpan<float>)[-0.22f, 0.22f])
            {
                b.Icosphere(0.11f, 0, M.Log, At(x, 2.14f, 0));
                b.Icosphere(0.045f, 0, P.Charcoal, At(x * 0.55f, 1.95f, 0.3f));
                b.Capsule(0.13f, 0.5f, 6, M.Log, 1, Pose(new(x * 1.3f, 1.1f, 0.28f), new(60, 0, -x * 40)));
                b.Icosphere(0.17f, 0, M.LogDark, Pose(new(x * 1.2f, 0.6f, 0.32f), default, new(1f, 0.7f, 1.3f)));
            }
            b.Capsule(0.09f, 0.55f, 6, P.Salmon, 1, Pose(new(0, 1.0f, 0.48f), new(0, 0, 90)));
            b.Cone(0.12f, 0.14f, 4, P.Salmon, true, Pose(new(0.34f, 1.0f, 0.48f), new(0, 0, -90)));
        }),
        _ => null,
    };
}
