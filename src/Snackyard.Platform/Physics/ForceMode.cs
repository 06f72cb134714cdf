namespace Snackyard.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the step: mass matters.</summary>
    Force,
    /// <summary>An acceleration applied over the step: mass is ignored.</summary>
    Acceleration,
    /// <summary>An instant change of momentum: mass matters.</summary>
    Impulse,
    /// <summary>An instant change of velocity: mass is ignored.</summary>
    VelocityChange,
}
