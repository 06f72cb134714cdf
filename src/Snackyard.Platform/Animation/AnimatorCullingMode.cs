namespace Snackyard.Platform.Animation;

/// <summary>What an animator does while none of its object's renderers is visible.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,
    /// <summary>The state machine runs on, but the pose is not written.</summary>
    CullUpdateTransforms,
    /// <summary>Nothing runs: the animator waits where it was.</summary>
    CullCompletely,
}

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: a pause stops it.</summary>
    Normal,
    /// <summary>Real time: it goes on while the game is paused.</summary>
    UnscaledTime,
}
