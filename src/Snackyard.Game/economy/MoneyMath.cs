namespace Snackyard.Game.Economy;

/// <summary>
/// Money is a 32-bit whole number; multipliers act in single precision and the result is truncated
/// toward zero. Sums and products saturate instead of wrapping, so a long session with many
/// decorations can never turn a balance or a pile negative.
/// </summary>
public static class MoneyMath
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static int Multiply(int a, int b)
    {
        long product = (long)a * b;
        return product > int.MaxValue ? int.MaxValue : product < int.MinValue ? int.MinValue : (int)product;
    }

    /// <summary><paramref name="amount"/> × <paramref name="multiplier"/> in single precision, truncated toward zero.</summary>
    public static int Scale(int amount, float multiplier)
    {
        float product = amount * multiplier;
        if (float.IsNaN(product)) return 0;
        if (product >= int.MaxValue) return int.MaxValue;
        if (product <= int.MinValue) return int.MinValue;
        return (int)product;
    }
}
