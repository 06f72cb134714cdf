using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Dining;

/// <summary>
/// Where boarding passengers go on the boat: a hop from the quay through the opening in the rail
/// on their side, then a few steps into the cabin, where they are out of sight until the boat
/// takes them away. Places are in the boat's frame; a side is the sign of x.
/// </summary>
public class BoatDeck : Component
{
    /// <summary>The opening in the rail on the +x side; the other side is its mirror.</summary>
    internal Vector3 _opening;
    /// <summary>Inside the cabin's door on the +x side.</summary>
    internal Vector3 _inside;

    private const float HopTime = 0.6f;
    private const float HopHeight = 0.45f;
    private const float WalkInTime = 1.1f;

    /// <summary>Takes <paramref name="customer"/>, already a child of the boat, aboard from where it stands.</summary>
    public void StepAboard(Customer customer)
    {
        var t = customer.Transform;
        float side = t.LocalPosition.X < 0 ? -1f : 1f;
        var opening = _opening with { X = _opening.X * side };
        var inside = _inside with { X = _inside.X * side };
        t.KillTweens();
        Face(t, opening);
        t.DoLocalJump(opening, HopHeight, 1, HopTime).OnComplete(() =>
        {
            Face(t, inside);
            customer._animator?.SetBool(customer._isWalkingAnimator, true);
            t.DoLocalMove(inside, WalkInTime).OnComplete(() => customer._animator?.SetBool(customer._isWalkingAnimator, false));
        });
    }

    private static void Face(Transform t, Vector3 towards)
    {
        var d = towards - t.LocalPosition;
        d.Y = 0;
        if (d.LengthSquared() > 1e-4f) t.LocalRotation = MathX.LookRotation(Vector3.Normalize(d));
    }
}
