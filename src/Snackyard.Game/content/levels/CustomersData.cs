namespace Snackyard.Game.Content;

public sealed class CustomersData
{
    public List<float[]> SpawnPoints { get; set; } = [];
    /// <summary>The first place of the queue.</summary>
    public float[]? Queue { get; set; }
    /// <summary>[x, z] from one queue place to the one before it; the queue grows the other way.</summary>
    public float[] QueueStep { get; set; } = [0f, 1.5f];
    public float[]? Exit { get; set; }
    public float[]? VipSpawn { get; set; }
    public int MaxAtOnce { get; set; } = 16;
    public float SpawnInterval { get; set; } = 1.5f;
    public float WalkSpeed { get; set; } = 3.2f;
    /// <summary>Seconds a customer waits after each product eaten.</summary>
    public float EatTime { get; set; } = 1f;
}
