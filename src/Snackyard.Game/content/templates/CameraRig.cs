using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>The sun, the sky and the camera that follows the player from behind and above.</summary>
public static class CameraRig
{
    public static Camera Build(World world, CameraData data, Transform player, FoodTruck? truck)
    {
        var settings = world.Rendering.Settings;
        settings.BackgroundColor = Palette.SkyBlue;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), MathX.Up);
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = 0.8f;

        var obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = data.FieldOfView;
        // The grass reaches far past the level (see SceneryBuilder): this camera never sees the sky.
        camera.ClearsBackground = false;
        var follow = obj.AddComponent<FollowCamera>();
        follow.Offset = new Vector3(data.Offset[0], data.Offset[1], data.Offset[2]);
        follow.SetTarget(player);
        world.Rendering.MainCamera = camera;

        var controller = world.CreateObject("Camera Controller").AddComponent<CameraController>();
        controller._playerTransform = player;
        controller._cineCamera = follow;
        controller._foodTruck = truck;
        return camera;
    }
}
