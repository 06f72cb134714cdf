using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Progression;

/// <summary>
/// Bobs the target arrow up and down and turns it slowly: its "here!" bounce. The arrow's model
/// hangs its tip at the height of a machine's top; the bounce lifts it clear of a buy zone's price
/// card and brings it down over lower things (a pile on the floor, a table, the counter), so that
/// under the steep camera the tip is seen at the thing rather than over what stands behind it.
/// </summary>
public sealed class TutorialArrowBounce : Component
{
    public float Height = 0.45f;
    public float BouncesPerSecond = 1.6f;
    public float TurnDegreesPerSecond = 90f;
    /// <summary>The tutorial whose current target decides how low the arrow comes.</summary>
    public TutorialArrow? _tutorial;

    protected override void OnUpdate()
    {
        float t = Time.Time;
        // A ball's hop rather than a sine: quick at the bottom, slow at the top.
        float hop = MathF.Abs(MathF.Sin(t * MathF.PI * BouncesPerSecond));
        Transform.LocalPosition = new Vector3(0, Drop(_tutorial?.CurrentTarget) + Height * hop, 0);
        Transform.LocalEulerAngles = new Vector3(0, t * TurnDegreesPerSecond % 360f, 0);
    }

    /// <summary>How far below the model's own height the arrow comes for this target.</summary>
    private static float Drop(Transform? target)
    {
        if (target == null) return 0f;
        var obj = target.SceneObject;
        if (obj.GetComponent<Buyzone>() != null) return 0.7f; // clear of the price card over it
        if (obj.GetComponentInChildren<Machine>() != null) return 0f;
        if (obj.GetComponent<SitPlace>() != null) return -0.8f;
        if (obj.GetComponent<PickupArea>() != null) return -1f;
        return -1.5f; // a pile on the floor: furniture or money
    }
}
