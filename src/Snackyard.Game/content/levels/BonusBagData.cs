namespace Snackyard.Game.Content;

/// <summary>The money bag that appears from time to time.</summary>
public sealed class BonusBagData
{
    public int Interval { get; set; } = 45;
    public List<float[]> Spots { get; set; } = [];
}
