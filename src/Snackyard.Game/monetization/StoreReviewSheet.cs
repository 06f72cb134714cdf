using System.Collections;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Monetization;

/// <summary>
/// The store's review sheet on this desktop build: five stars to choose from, "Submit" once a star
/// is chosen, "Not now" to leave. Submitting thanks the player for a moment. Either way the
/// launch that opened it is over when it closes. It runs on real time.
/// </summary>
public sealed class StoreReviewSheet : Component
{
    public SceneObject? _sheet;
    public UiImage[] _stars = [];
    public UiButton? _submitButton;
    public SceneObject? _question;
    public SceneObject? _thanks;

    public const float ThanksTime = 1.2f;

    private static readonly Color StarOn = Color.FromHex("#FFB400");
    private static readonly Color StarOff = Color.FromHex("#D5D9E0");

    private Action? _onClosed;

    /// <summary>Stars chosen, 0 before the player picks.</summary>
    public int Stars { get; private set; }

    public bool IsOpen => _sheet is { ActiveSelf: true };

    /// <summary>Shows the sheet afresh; <paramref name="onClosed"/> hears when it goes.</summary>
    public void Open(Action onClosed)
    {
        _onClosed = onClosed;
        SetStars(0);
        _question?.SetActive(true);
        _thanks?.SetActive(false);
        _sheet?.SetActive(true);
    }

    public void OnStarClick(int stars)
    {
        if (!IsOpen) return;
        SetStars(Math.Clamp(stars, 1, _stars.Length == 0 ? 5 : _stars.Length));
    }

    public void OnSubmitClick()
    {
        if (!IsOpen || Stars == 0) return;
        World.Log.Info($"Store review sent with {Stars} stars.");
        _question?.SetActive(false);
        _thanks?.SetActive(true);
        StartRoutine(CloseAfterThanks());
    }

    public void OnNotNowClick()
    {
        if (IsOpen) Close();
    }

    private IEnumerator CloseAfterThanks()
    {
        yield return Wait.Realtime(ThanksTime);
        Close();
    }

    private void Close()
    {
        _sheet?.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    private void SetStars(int stars)
    {
        Stars = stars;
        for (int i = 0; i < _stars.Length; i++) _stars[i].Color = i < stars ? StarOn : StarOff;
        if (_submitButton != null) _submitButton.Interactable = stars > 0;
    }
}
