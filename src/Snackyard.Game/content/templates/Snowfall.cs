using System.Numerics;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// Snow falling over what the camera sees: one particle effect whose emitter, a wide flat box high
/// over the ground in view, keeps up with the camera, so a few hundred flakes fill the picture
/// wherever the player goes. Flakes already falling stay where they are in the world, as snow does.
/// It starts with the sky already full rather than filling it over the first seconds.
/// </summary>
public sealed class Snowfall : Component
{
    public Transform? _camera;
    /// <summary>From the camera to the middle of the emitting box: over the ground the camera looks at.</summary>
    public Vector3 _offset;
    public ParticleEffect? _effect;

    /// <summary>Seconds of snowfall run before the first frame, so the sky is full from the start.</summary>
    public const float WarmUpSeconds = 6f;
    private const float WarmUpStep = 0.1f;

    /// <summary>How high over the ground the flakes start, and how wide and deep the area they fall on.</summary>
    public const float Height = 7f;
    public static readonly Vector3 AreaSize = new(34f, 1f, 24f);
    /// <summary>Over the player, a little beyond: the camera looks down and ahead at the yard.</summary>
    private static readonly Vector3 AreaAhead = new(0, Height, 3f);

    public static Snowfall Build(World world, Camera camera, Vector3 cameraOffset)
    {
        var obj = world.CreateObject("Snowfall");
        var snow = obj.AddComponent<Snowfall>();
        snow._camera = camera.Transform;
        snow._offset = -cameraOffset + AreaAhead;
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Looping = true;
        e.Duration = 1f;
        e.Seed = 7;
        e.EmissionRate = 55f;
        e.MaxParticles = 340;
        e.Shape = ParticleShape.Box;
        e.BoxSize = AreaSize;
        // Straight down with a light breeze to the right.
        e.Direction = Vector3.Normalize(new Vector3(0.14f, -1f, 0.05f));
        // Speed and lifetime go together so that a flake's fall ends about at the ground.
        e.StartSpeed = new FloatRange(1.2f, 1.4f);
        e.Lifetime = new FloatRange(5f, 5.4f);
        e.StartSize = new FloatRange(0.07f, 0.13f);
        e.StartColor = new Color(1f, 1f, 1f, 0.92f);
        // Each flake fades in high up and out as it reaches the ground.
        e.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(0f, 0f), new(1f, 0.08f), new(1f, 0.85f), new(0f, 1f)]);
        snow._effect = e;
        return snow;
    }

    protected override void OnStart()
    {
        Follow();
        if (_effect == null) return;
        _effect.Play();
        for (float t = 0; t < WarmUpSeconds; t += WarmUpStep) _effect.Simulate(WarmUpStep);
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (_camera != null) Transform.Position = _camera.Position + _offset;
    }
}
