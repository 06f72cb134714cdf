namespace Snackyard.Platform.Animation;

/// <summary>
/// The animator controller of customers, chefs, waiters and the player: the bool parameters the
/// game sets and the poses they select. Higher entries win when several are on (sitting beats
/// walking, carrying while running picks the carrying run).
/// </summary>
public static class CharacterAnimatorController
{
    public const string IsRunning = "IsRunning";
    public const string IsWalking = "IsWalking";
    public const string IsCarry = "IsCarry";
    public const string IsSitting = "IsSitting";
    public const string IsInteractingSit = "IsInteractingSit";
    public const string IsInteractingStand = "IsInteractingStand";
    public const string IsDancing = "IsDancing";
    public const string IsTakingPhoto = "IsTakingPhoto";
    public const string IsAxe = "IsAxe";
    public const string IsBangee = "IsBangee";
    public const string IsClimb = "IsClimb";
    public const string IsFishing = "IsFishing";
    /// <summary>Trigger: one go of bites while seated.</summary>
    public const string Eating = "Eating";
    /// <summary>Trigger: a happy wave.</summary>
    public const string Wave = "Wave";

    /// <summary>Makes the controller; make it once and share it between all characters.</summary>
    public static AnimatorController Create()
    {
        // Nobody needs the pose of a character nobody sees: the state machine runs on without it.
        var c = new AnimatorController("Character") { CullingMode = AnimatorCullingMode.CullUpdateTransforms };
        foreach (var name in new[] { IsRunning, IsWalking, IsCarry, IsSitting, IsInteractingSit, IsInteractingStand, IsDancing, IsTakingPhoto, IsAxe, IsBangee, IsClimb, IsFishing })
            c.AddBool(name);
        c.AddTrigger(Eating);
        c.AddTrigger(Wave);

        var idle = c.AddState("Idle", CharacterPoses.Idle);
        var walk = c.AddState("Walk", CharacterPoses.Walk);
        var run = c.AddState("Run", CharacterPoses.Run);
        var carry = c.AddState("Carry", CharacterPoses.Carry);
        var carryWalk = c.AddState("CarryWalk", CharacterPoses.CarryWalk);
        var carryRun = c.AddState("CarryRun", CharacterPoses.CarryRun);
        var sit = c.AddState("Sit", CharacterPoses.Sit);
        var eat = c.AddState("Eat", CharacterPoses.Eat);
        var interactSit = c.AddState("InteractSit", CharacterPoses.InteractSit);
        var interact = c.AddState("Interact", CharacterPoses.Interact);
        var dance = c.AddState("Dance", CharacterPoses.Dance);
        var photo = c.AddState("Photo", CharacterPoses.Photo);
        var axe = c.AddState("Axe", CharacterPoses.Axe);
        var climb = c.AddState("Climb", CharacterPoses.Climb);
        var bungee = c.AddState("Bungee", CharacterPoses.Bungee);
        var fish = c.AddState("Fish", CharacterPoses.Fish);
        var wave = c.AddState("Wave", CharacterPoses.Wave);
        c.DefaultState = idle;

        eat.IsOneShot = true;
        wave.IsOneShot = true;
        c.AddTransition(eat, sit, 0.2f).WithExitTime(0.9f);
        c.AddTransition(wave, idle, 0.2f).WithExitTime(0.9f);

        // Priority list: the first entry whose conditions hold decides.
        c.AddAnyStateTransition(eat, 0.15f).When(AnimatorCondition.Trigger(Eating));
        c.AddAnyStateTransition(wave, 0.15f).When(AnimatorCondition.Trigger(Wave));
        c.AddAnyStateTransition(bungee, 0.2f).When(AnimatorCondition.IsTrue(IsBangee));
        c.AddAnyStateTransition(climb, 0.2f).When(AnimatorCondition.IsTrue(IsClimb));
        c.AddAnyStateTransition(interactSit, 0.25f).When(AnimatorCondition.IsTrue(IsInteractingSit));
        c.AddAnyStateTransition(sit, 0.25f).When(AnimatorCondition.IsTrue(IsSitting));
        c.AddAnyStateTransition(dance, 0.2f).When(AnimatorCondition.IsTrue(IsDancing));
        c.AddAnyStateTransition(photo, 0.2f).When(AnimatorCondition.IsTrue(IsTakingPhoto));
        c.AddAnyStateTransition(axe, 0.2f).When(AnimatorCondition.IsTrue(IsAxe));
        c.AddAnyStateTransition(fish, 0.2f).When(AnimatorCondition.IsTrue(IsFishing));
        c.AddAnyStateTransition(interact, 0.2f).When(AnimatorCondition.IsTrue(IsInteractingStand));
        c.AddAnyStateTransition(carryRun, 0.15f).When(AnimatorCondition.IsTrue(IsRunning), AnimatorCondition.IsTrue(IsCarry));
        c.AddAnyStateTransition(run, 0.15f).When(AnimatorCondition.IsTrue(IsRunning));
        c.AddAnyStateTransition(carryWalk, 0.15f).When(AnimatorCondition.IsTrue(IsWalking), AnimatorCondition.IsTrue(IsCarry));
        c.AddAnyStateTransition(walk, 0.15f).When(AnimatorCondition.IsTrue(IsWalking));
        c.AddAnyStateTransition(carry, 0.15f).When(AnimatorCondition.IsTrue(IsCarry));
        c.AddAnyStateTransition(idle, 0.2f);
        return c;
    }
}
