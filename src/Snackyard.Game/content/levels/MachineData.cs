using Snackyard.Game.Production;
using YamlDotNet.Serialization;

namespace Snackyard.Game.Content;

/// <summary>A cooking machine; the cook stands in front of it (the way of <see cref="Facing"/>).</summary>
public sealed class MachineData
{
    public string? Id { get; set; }
    public string? Product { get; set; }
    public float[]? At { get; set; }
    public float Facing { get; set; }
    /// <summary>Seconds to cook one product.</summary>
    public float CookTime { get; set; } = 1.5f;
    /// <summary>[width, depth] of the trigger in front.</summary>
    public float[] TriggerSize { get; set; } = [1.9f, 1.8f];
    /// <summary>Bought in this zone; without one the machine stands there from the start.</summary>
    public ZoneData? Zone { get; set; }

    /// <summary>The product, once the file has been checked.</summary>
    [YamlIgnore] public ProductFoodType ProductType { get; set; }
}
