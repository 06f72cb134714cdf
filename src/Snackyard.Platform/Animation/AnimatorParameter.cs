namespace Snackyard.Platform.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    /// <summary>A bool that the transition using it clears.</summary>
    Trigger,
}

/// <summary>A named value of an animator that transitions test.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
