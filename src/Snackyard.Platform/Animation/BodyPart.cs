namespace Snackyard.Platform.Animation;

/// <summary>
/// The posable parts of a character built in code. The hips sit under the character's root; the
/// torso under the hips; head and upper arms under the torso; each lower arm under its upper arm;
/// upper legs under the hips; each lower leg under its upper leg. Limbs hang straight down (−Y)
/// at rest and the character faces +Z.
/// </summary>
public enum BodyPart
{
    Hips,
    Torso,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    UpperArmRight,
    LowerArmRight,
    UpperLegLeft,
    LowerLegLeft,
    UpperLegRight,
    LowerLegRight,
}
