namespace Snackyard.Platform.UI;

/// <summary>Font metrics for laying out text, in pixels. The host sets one that knows its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>The distance from one line to the next at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize);
}
