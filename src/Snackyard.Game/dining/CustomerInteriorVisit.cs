/*
 * Carries a customer from the end of a meal to the exit by way of an attraction. GoToInterior
 * picks and claims one and starts the walk; on arrival StartInteriorInteraction shows a prop and
 * starts the Interact routine, which plays the pose, pays into the attraction and hands over to
 * GoToExit. The item type passed in selects the prop, while _interiorType, stored when claiming,
 * selects the pose. The agent is off from arrival until payment, since tweens place the customer
 * meanwhile.
 */
using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Dining;

/// <summary>The customer's visit to an attraction after the meal: choosing one, the prop, the pose and the payment.</summary>
public partial class Customer
{
    private const float InteractionTime = 5f;
    /// <summary>
    /// Has to stay below the half second Interact waits after starting the shrink, or the customer
    /// walks off with a prop still visible.
    /// </summary>
    private const float PropShrinkTime = 0.4f;
    /// <summary>
    /// Counted from arrival: with the 5 s TakePhoto pose the flash comes half a second before the
    /// pose ends.
    /// </summary>
    private const float PhoneFlashDelay = 4.5f;

    /// <summary>Claims the first free attraction whose pile is not full and walks to it; with none, leaves.</summary>
    internal void GoToInterior()
    {
        InteriorObject? chosen = null;
        foreach (var interior in _interiors)
        {
            if (interior == null || interior.IsDestroyed) continue;
            // An attraction without a pile counts as holding 0, so it passes as long as its
            // MAX_MONEY is above zero.
            int inPile = interior._moneyPack?._count ?? 0;
            if (interior.IsFree && inPile < interior.MAX_MONEY)
            {
                chosen = interior;
                break;
            }
        }
        if (chosen == null)
        {
            GoToExit();
            return;
        }
        chosen.Claim(this);
        _interiorType = chosen._type;
        _animator?.SetBool(_isWalkingAnimator, true);
        _agent?.SetDestination(chosen.Transform.Position);
        StartMoneyDropping();
    }

    /// <summary>The attraction's volume took this customer in: show the prop and play the attraction's pose.</summary>
    public void StartInteriorInteraction(InteriorObject _interior, Transform? _interactionTransform, InteriorItemType itemType)
    {
        // DropNotes reads this flag only when its wait ends, so the routine may live up to 0.75 s
        // longer, but it drops nothing more.
        IsCanSpawnMoney = false;
        switch (itemType)
        {
            case InteriorItemType.FishingRod:
                GrowProp(_fishingRod, 1.2f);
                break;
            case InteriorItemType.Axe:
                GrowProp(_axe, 0.2f);
                break;
            case InteriorItemType.Marshmellow:
                GrowProp(_marshmellow, 1f);
                break;
            case InteriorItemType.Phone:
                GrowProp(_flashObj, 0.5f);
                GrowProp(_phone, 0.5f);
                Invoke(nameof(PlayPhoneFlash), PhoneFlashDelay);
                break;
            case InteriorItemType.Bangee:
                GrowProp(_bangeeStuff?.SceneObject, 0.4f);
                break;
        }
        _animator?.SetBool(_isWalkingAnimator, false);
        if (_agent != null) _agent.Enabled = false;
        StartRoutine(Interact(_interior, _interactionTransform));
    }

    private static void GrowProp(SceneObject? prop, float time)
    {
        if (prop == null) return;
        prop.SetActive(true);
        // Starting from zero makes the prop grow into view whatever scale it had before.
        prop.Transform.LocalScale = Vector3.Zero;
        prop.Transform.DoScale(1f, time);
    }

    private void PlayPhoneFlash() => _phoneFlashAnim?.Play();

    private IEnumerator Interact(InteriorObject interior, Transform? interactionTransform)
    {
        // A multiplier of 2 gives 2.5 s, and no Global gives the full 5 s. Only the sit, dance and
        // two interact poses use this; the others keep InteractionTime.
        float time = InteractionTime / (Global.Instance?.InteriorInteractionTimeMultiplier ?? 1f);
        if (interactionTransform != null)
        {
            Transform.DoMove(interactionTransform.Position, 0.16f);
            Transform.DoRotateQuaternion(interactionTransform.Rotation, 0.15f);
        }

        switch (_interiorType)
        {
            case InteriorType.Sit:
                yield return Pose(_isSittingAnimator, time);
                break;
            case InteriorType.Dance:
                yield return Pose(_isDancingAnimator, time);
                break;
            case InteriorType.InteractStand:
                yield return Pose(_isInteractingStandAnimator, time);
                break;
            case InteriorType.InteractSit:
                yield return Pose(_isInteractingSitAnimator, time);
                break;
            case InteriorType.TakePhoto:
                yield return Pose(_isTakingPhoto, InteractionTime);
                break;
            case InteriorType.Axe:
                yield return Pose(_isAxe, InteractionTime);
                break;
            case InteriorType.Bangee:
                yield return BungeeJump(interior);
                break;
            case InteriorType.Idle:
                yield return Wait.Seconds(InteractionTime);
                break;
        }

        // The flash object hangs under the phone and shrinks with it; the bungee gear is switched
        // off in BungeeJump instead.
        foreach (var prop in new[] { _fishingRod, _marshmellow, _phone, _axe })
            prop?.Transform.DoScale(0f, PropShrinkTime);
        yield return Wait.Seconds(0.5f);

        int pay = interior._moneyEarnValue;
        // With the default multiplier of 3, an attraction worth 10 gets 30 from a VIP. The meal's
        // bill plays no part here.
        if (IsVIP) pay *= VipPayMultiplier;
        interior.AddMoney(pay);
        // Must come before GoToExit, which gives the agent its next destination.
        if (_agent != null) _agent.Enabled = true;
        GoToExit();
    }

    private IEnumerator Pose(string parameter, float seconds)
    {
        _animator?.SetBool(parameter, true);
        yield return Wait.Seconds(seconds);
        _animator?.SetBool(parameter, false);
    }

    private IEnumerator BungeeJump(InteriorObject interior)
    {
        // Keeps the jump animating while off screen; the usual culling returns once the climb is
        // over.
        if (_animator != null) _animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        _animator?.SetBool(_isBangee, true);
        yield return Wait.Seconds(InteractionTime);
        _animator?.SetBool(_isClimb, true);
        _animator?.SetBool(_isBangee, false);
        if (interior._secondAnimTransform != null)
        {
            Transform.DoMove(interior._secondAnimTransform.Position, 0.05f);
            Transform.DoRotateQuaternion(interior._secondAnimTransform.Rotation, 0.05f);
        }
        yield return Wait.Seconds(4.05f);
        _bangeeStuff?.SceneObject.SetActive(false);
        _animator?.SetBool(_isClimb, false);
        if (interior._endOfAnimTransform != null)
        {
            // A tween still running on the body would overwrite the position set next.
            Transform.KillTweens();
            Transform.Position = interior._endOfAnimTransform.Position;
        }
        if (_animator != null) _animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
    }
}
