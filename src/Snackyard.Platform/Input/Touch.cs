using System.Numerics;

namespace Snackyard.Platform.Input;

/// <summary>One finger on the screen this frame (screen pixels, y down).</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase, Vector2 Delta);
