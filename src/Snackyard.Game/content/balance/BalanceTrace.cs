using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snackyard.Game.Content;

/// <summary>
/// What one autopilot run of one level recorded: every purchase with its time and price, the
/// balance and the money earned so far every few seconds and at each purchase, and when the level
/// was finished.
/// Times are seconds of the player's clock from the moment the level's scene was loaded.
/// </summary>
public sealed class BalanceTrace
{
    public const string FileName = "balance-trace.json";

    public int Level { get; set; }
    public string Title { get; set; } = "";
    public int Seed { get; set; }

    /// <summary>How long the run watched the level.</summary>
    public double Seconds { get; set; }

    /// <summary>When the last machine or table zone was bought (the next-level bar starts then); null if never.</summary>
    public double? MainZonesDoneSeconds { get; set; }

    /// <summary>When the next-level flow took the player on (the new-level window's button, or the level's scene left); null if never.</summary>
    public double? NextLevelSeconds { get; set; }

    /// <summary>How much of the run the game stood paused (pop-ups): the player's time, counted in every figure.</summary>
    public double PausedSeconds { get; set; }

    /// <summary>The money the next-level bar counts toward, once the last machine or table is bought; null without a bar.</summary>
    public int? NextLevelPrice { get; set; }

    /// <summary>Buy zones of the level and how many of them were still unbought when the run ended.</summary>
    public int ZonesTotal { get; set; }
    public int ZonesLeft { get; set; }

    /// <summary>Why the run stopped: "next level", "everything bought", "time up".</summary>
    public string EndedBy { get; set; } = "";

    public List<BalancePurchase> Purchases { get; set; } = [];
    public List<BalanceSample> Samples { get; set; } = [];

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static BalanceTrace FromJson(string json)
        => JsonSerializer.Deserialize<BalanceTrace>(json, Json) ?? throw new JsonException("the trace is empty");

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, ToJson());
    }

    public static BalanceTrace Load(string path) => FromJson(File.ReadAllText(path));
}

/// <summary>One buy zone paid off. <see cref="Name"/> is the name the purchase is reported under (a second "Table" is "Table2").</summary>
public sealed record BalancePurchase(double Seconds, string Name, Economy.BuyzoneType Type, int Price);

/// <summary>The balance and all money added to it so far, at one moment.</summary>
public sealed record BalanceSample(double Seconds, int Balance, long Earned);
