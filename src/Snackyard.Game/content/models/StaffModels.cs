using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using static Snackyard.Platform.Rendering.MeshBuilder;
using static Snackyard.Game.Content.CharacterModels;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// What the hired staff wear over the character rig, in their own colours so nobody mistakes them
/// for the player or a customer: the kitchen chef's teal jacket, long apron and banded hat, the waiter's black
/// waistcoat with a bow tie. Also a still figure of either, for the hiring placeholders and icons.
/// </summary>
public static class StaffModels
{
    public static readonly Color ChefTeal = Color.FromHex("#1FA39A");
    public static readonly Color ChefTealDark = Color.FromHex("#15807A");
    public static readonly Color WaiterBlack = Color.FromHex("#2B2F36");
    public static readonly Color BowTieRed = Color.FromHex("#D42A3A");

    /// <summary>A full-length white apron over the teal jacket, tied at the neck, with a pocket.</summary>
    public static Model ChefApron => ModelCache.Get("Staff.ChefApron", b =>
    {
        b.Box(new(0.38f, 0.44f, 0.03f), P.White, At(0, 0.2f, 0.16f));
        b.Box(new(0.44f, 0.3f, 0.03f), P.White, At(0, -0.1f, 0.17f));
        b.Box(new(0.16f, 0.09f, 0.02f), ChefTealDark, At(0, -0.06f, 0.19f));
        b.Box(new(0.04f, 0.2f, 0.02f), ChefTealDark, Pose(new(-0.1f, TorsoHeight - 0.05f, 0.12f), new(0, 0, 20)));
        b.Box(new(0.04f, 0.2f, 0.02f), ChefTealDark, Pose(new(0.1f, TorsoHeight - 0.05f, 0.12f), new(0, 0, -20)));
    });

    /// <summary>A shorter chef's hat than the player's, with a teal band.</summary>
    public static Model ChefHatBanded => ModelCache.Get("Staff.ChefHat", b =>
    {
        b.Cylinder(0.225f, 0.1f, 10, ChefTeal, true, At(0, HeadRadius * 2 - 0.01f, 0));
        b.Cylinder(0.21f, 0.12f, 10, P.White, true, At(0, HeadRadius * 2 + 0.1f, 0));
        b.Icosphere(0.19f, 1, P.White, At(0, HeadRadius * 2 + 0.2f, 0));
    });

    /// <summary>The waiter's black waistcoat over a white shirt, two buttons, and a red bow tie.</summary>
    public static Model Waistcoat => ModelCache.Get("Staff.Waistcoat", b =>
    {
        b.Box(new(0.17f, TorsoHeight - 0.08f, 0.04f), WaiterBlack, At(-0.15f, TorsoHeight / 2 - 0.03f, 0.145f));
        b.Box(new(0.17f, TorsoHeight - 0.08f, 0.04f), WaiterBlack, At(0.15f, TorsoHeight / 2 - 0.03f, 0.145f));
        b.Box(new(0.5f, TorsoHeight - 0.06f, 0.04f), WaiterBlack, At(0, TorsoHeight / 2 - 0.02f, -0.145f));
        b.Box(new(0.04f, TorsoHeight - 0.08f, 0.3f), WaiterBlack, At(-0.24f, TorsoHeight / 2 - 0.03f, 0));
        b.Box(new(0.04f, TorsoHeight - 0.08f, 0.3f), WaiterBlack, At(0.24f, TorsoHeight / 2 - 0.03f, 0));
        b.Box(new(0.14f, 0.2f, 0.04f), WaiterBlack, At(0, 0.1f, 0.146f));
        b.Icosphere(0.02f, 0, P.Gold, At(0, 0.1f, 0.17f));
        b.Icosphere(0.02f, 0, P.Gold, At(0, 0.18f, 0.17f));
        b.Wedge(new(0.09f, 0.07f, 0.03f), BowTieRed, Pose(new(-0.05f, TorsoHeight - 0.04f, 0.16f), new(0, 0, 90)));
        b.Wedge(new(0.09f, 0.07f, 0.03f), BowTieRed, Pose(new(0.05f, TorsoHeight - 0.04f, 0.16f), new(0, 0, -90)));
        b.Box(new(0.035f, 0.035f, 0.035f), BowTieRed, At(0, TorsoHeight - 0.04f, 0.165f));
    });

    /// <summary>A folded white cloth over the waiter's forearm.</summary>
    public static Model ArmCloth => ModelCache.Get("Staff.ArmCloth", b =>
        b.Box(new(0.16f, 0.04f, 0.2f), P.White, At(0, -0.16f, 0.02f)));

    /// <summary>
    /// A still figure of a person in <paramref name="look"/> standing at ease, with extras merged on
    /// (each with the body part it hangs from, in that part's frame).
    /// </summary>
    public static Model Figure(string name, CharacterLook look, params (FigurePart On, Model Piece)[] extras)
        => ModelCache.Get("Staff.Figure." + name, b =>
        {
            var hips = At(0, HipHeight, 0);
            var torso = At(0, 0.05f, 0) * hips;
            var head = At(0, TorsoHeight, 0) * torso;
            Put(b, Hips, hips, look.Trousers);
            Put(b, Torso, torso, look.Shirt);
            Put(b, Head, head, look.Skin);
            Put(b, HairStyles[look.HairStyle], head, look.Hair);
            foreach (float x in (ReadOnlySpan<float>)[-ShoulderWidth, ShoulderWidth])
            {
                var arm = Pose(new(x, ShoulderHeight, 0), new(0, 0, x < 0 ? -6 : 6)) * torso;
                Put(b, UpperArm, arm, look.Shirt);
                Put(b, LowerArm, At(0, -UpperArmLength, 0) * arm, look.Skin);
            }
            foreach (float x in (ReadOnlySpan<float>)[-0.11f, 0.11f])
            {
                var leg = At(x, 0, 0) * hips;
                var shin = At(0, -ThighLength, 0) * leg;
                Put(b, UpperLeg, leg, look.Trousers);
                Put(b, LowerLeg, shin, look.Trousers);
                Put(b, Shoe, shin, look.Shoes);
            }
            foreach (var (on, piece) in extras)
                Put(b, piece, on switch { FigurePart.Head => head, _ => torso }, null);
        });

    public enum FigurePart { Torso, Head }

    private static void Put(MeshBuilder b, Model model, Matrix4x4 at, Color? tint)
    {
        foreach (var part in model.Parts) b.Merge(part.Mesh, part.LocalTransform * at, tint);
    }
}
