namespace Snackyard.Platform.UI;

/// <summary>
/// Font metrics without a font, for headless runs: typical advances of a rounded sans-serif by
/// character class. Good enough for layout to wrap and size the way the real font roughly does.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        float em = 0;
        foreach (char c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.36f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.27f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.27f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.66f,
        _ => 0.53f,
    };
}
