/*
 * Builds a poseable character out of plain scene objects. Build makes the root, hangs hips, torso,
 * head and limbs below it through Part, then adds the rig, the animator and the shared controller.
 * Of finds a part's transform again through the rig, so it needs a body that came from Build.
 */
using System.Numerics;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Animation;

/// <summary>A character built in code with every rig part, posed by the shared character controller.</summary>
internal static class TestCharacter
{
    /// <summary>
    /// Twice ThighLength, which puts the knees at 0.45, halfway between the hips and the root's
    /// origin.
    /// </summary>
    public const float HipHeight = 0.9f;
    public const float ThighLength = 0.45f;

    public static (SceneObject body, Animator animator) Build(World world, string name = "customer", Vector3 at = default)
    {
        var body = world.CreateObject(name);
        body.Transform.Position = at;
        var hips = Part(world, BodyPart.Hips, body.Transform, new(0, HipHeight, 0));
        var torso = Part(world, BodyPart.Torso, hips, new(0, 0.1f, 0));
        Part(world, BodyPart.Head, torso, new(0, 0.6f, 0));
        // The inner call returns the upper arm's transform, which becomes the parent of the lower
        // arm: the left elbow lies at (-0.3, 0.5 - 0.3, 0) from the torso.
        foreach (var (upper, lower, x) in new[] { (BodyPart.UpperArmLeft, BodyPart.LowerArmLeft, -0.3f), (BodyPart.UpperArmRight, BodyPart.LowerArmRight, 0.3f) })
            Part(world, lower, Part(world, upper, torso, new(x, 0.5f, 0)), new(0, -0.3f, 0));
        foreach (var (upper, lower, x) in new[] { (BodyPart.UpperLegLeft, BodyPart.LowerLegLeft, -0.12f), (BodyPart.UpperLegRight, BodyPart.LowerLegRight, 0.12f) })
            Part(world, lower, Part(world, upper, hips, new(x, 0, 0)), new(0, -ThighLength, 0));
        body.AddComponent<CharacterRig>();
        var animator = body.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();
        return (body, animator);
    }

    public static Transform Of(SceneObject body, BodyPart part) => body.GetComponent<CharacterRig>()![part]!;

    private static Transform Part(World world, BodyPart part, Transform parent, Vector3 at)
    {
        var t = world.CreateObject(CharacterRig.PartName(part), parent).Transform;
        t.LocalPosition = at;
        return t;
    }
}
