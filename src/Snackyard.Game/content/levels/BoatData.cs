namespace Snackyard.Game.Content;

/// <summary>
/// The passenger boat of the boat level: where it lies alongside the quay, where it comes in from
/// and sails off to (both out of sight), where leaving customers wait for it, and its timings. The
/// customers' spawn points are where passengers step ashore, beside the berth.
/// </summary>
public sealed class BoatData
{
    /// <summary>The middle of the boat as it lies at the quay.</summary>
    public float[]? Berth { get; set; }
    /// <summary>The way the bow points while the boat lies at the berth.</summary>
    public float Facing { get; set; }
    /// <summary>Where each boat comes in from.</summary>
    public float[]? From { get; set; }
    /// <summary>Where each boat sails off to once it has cast off.</summary>
    public float[]? To { get; set; }
    /// <summary>Places on the quay where leaving customers wait; the boat at its berth reaches them, so they board it there.</summary>
    public List<float[]> WaitPlaces { get; set; } = [];
    /// <summary>Seconds from casting off until the boat is out of sight and its passengers gone.</summary>
    public float SailOut { get; set; } = 5f;
    /// <summary>Seconds the next boat waits once the last boat's passengers have all found a chair.</summary>
    public float NextBoatWait { get; set; } = 4f;
}
