using Raylib_cs;
using Snackyard.Platform.UI;

namespace Snackyard.Desktop.Ui;

/// <summary>Measures text with the fonts the renderer draws with, so layout and drawing agree.</summary>
public sealed class RaylibTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold)
        => text.Length == 0 ? 0 : Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, text, fontSize * fonts.EmToRaylib, 0).X;

    public float LineHeight(float fontSize) => fontSize * fonts.EmToRaylib;
}
