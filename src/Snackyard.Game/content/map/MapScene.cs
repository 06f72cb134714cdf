using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Progression;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// A levels map scene: a little island of countryside with a road from restaurant to restaurant,
/// a sign board at each with its name (locked until reached), one truck per leg of the road with
/// its drive clip, the banner naming the next stop, and on the second map the clouds that part
/// when it is first opened. <see cref="LevelsMap"/> runs it.
/// </summary>
public static class MapScene
{
    public const float GroundWidth = 58f;
    public const float GroundDepth = 36f;

    private static readonly Color Sand = Color.FromHex("#F0CF8E");
    private static readonly Color SandDark = Color.FromHex("#D9B070");

    public static Action<World> For(MapLayout layout) => world => Build(world, layout);

    public static LevelsMap Build(World world, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        var road = new MapRoad(layout.Road);
        BuildSkyAndCamera(world, layout);

        var root = world.CreateObject("Countryside");
        bool seaside = layout.Theme == MapTheme.Seaside;
        Props.Shown(root.Transform, "Ground",
            MapModels.Ground(layout.Name, GroundWidth, GroundDepth, seaside ? Sand : P.Grass, seaside ? SandDark : P.GrassDark), castShadow: false);
        Props.Shown(root.Transform, "Road", MapModels.Road(layout.Name, road.Points), castShadow: false);
        for (int i = 0; i < layout.Scenery.Length; i++) BuildScenery(root.Transform, layout.Scenery[i], i);

        var map = world.CreateObject("Levels Map").AddComponent<LevelsMap>();
        map._truckAnimation = BuildTrucks(world, layout, road, out var trucks);
        map._trucks = trucks;
        map._titles = BuildSigns(world, layout, road, out var signs);
        map.subValue = LevelRound.SubValue(layout.StartLevel);
        if (seaside) map._map2OpenAnim = MapClouds.Build(world, signs.GetComponentsInChildren<Canvas>(includeInactive: true));
        MapBanner.Build(world);
        return map;
    }

    private static void BuildSkyAndCamera(World world, MapLayout layout)
    {
        world.Rendering.Settings.BackgroundColor = layout.Sky;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), MathX.Up);
        sun.AddComponent<DirectionalLight>().Intensity = 0.8f;

        var obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = layout.CameraAt;
        obj.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(layout.CameraLooksAt - layout.CameraAt), MathX.Up);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 46f;
        world.Rendering.MainCamera = camera;
    }

    private static void BuildScenery(Transform parent, MapScenery s, int index)
    {
        var model = s.Model switch
        {
            "Hill" => MapModels.Hill(P.GrassDark, P.Leaf),
            "Windmill" => MapModels.Windmill,
            "Field" => MapModels.Field(index % 2 == 0 ? P.Lettuce : P.Corn),
            "Pond" => MapModels.Pond,
            "Cottage" => MapModels.Cottage(index % 2 == 0 ? P.Cream : P.PavingLight, index % 3 == 0 ? P.RedDark : P.Teal),
            "Palm" => MapModels.Palm,
            "Hut" => MapModels.BeachHut(index % 2 == 0 ? P.BowlBlue : P.Pink),
            "Lighthouse" => MapModels.Lighthouse,
            "Sea" => MapModels.Sea(GroundWidth),
            "Pier" => MapModels.Pier,
            "Boat" => MapModels.Boat,
            "Snow" => WinterModels.SnowField,
            _ => PropModels.Get(s.Model),
        };
        var obj = Props.Child(parent, $"{s.Model}{index}", new Vector3(s.X, 0, s.Z), Props.Facing(s.Facing));
        obj.Transform.LocalScale = new Vector3(s.Scale);
        Props.Show(obj, model, castShadow: s.Model is not ("Field" or "Pond" or "Sea" or "Pier" or "Snow"));
        if (s.Model == "Windmill") TurnSails(obj.Transform);
    }

    /// <summary>The windmill's sails go round slowly for as long as the map is shown.</summary>
    private static void TurnSails(Transform windmill)
    {
        var sails = Props.Child(windmill, "Sails", MapModels.WindmillHub);
        Props.Show(sails, MapModels.WindmillSails);
        var spin = windmill.SceneObject.AddComponent<ClipAnimation>();
        spin.AddClip(new AnimationClip("Turn", ClipWrapMode.Loop).LocalEulerAngles("Sails", (0f, Vector3.Zero), (SailTurnTime, new Vector3(0, 0, -360))));
        spin.PlayAutomatically = true;
    }

    private const float SailTurnTime = 7f;

    /// <summary>One truck per leg, hidden until its drive, each resting where its leg begins; the drives are the clips of their parent.</summary>
    private static ClipAnimation BuildTrucks(World world, MapLayout layout, MapRoad road, out SceneObject[] trucks)
    {
        var parent = world.CreateObject("Trucks");
        var animation = parent.AddComponent<ClipAnimation>();
        var list = new List<SceneObject>();
        foreach (int level in layout.Destinations)
        {
            int leg = level - layout.StartLevel;
            string name = $"Truck{level}";
            var truck = Props.Child(parent.Transform, name, Flat(road.At(layout.StopPoints[leg - 1])));
            // The truck bought for the next restaurant already wears that kitchen's colours.
            Props.Show(truck, MapModels.Truck(KitchenLooks.For(level)));
            truck.Transform.LocalScale = new Vector3(1.25f);
            truck.AddComponent<BlobShadow>().Radius = 1.2f;
            animation.AddClip(road.Drive(level, name, layout.StopPoints[leg - 1], layout.StopPoints[leg]));
            truck.SetActive(false);
            list.Add(truck);
        }
        trucks = [.. list];
        return animation;
    }

    /// <summary>The start's sign (always open) and one <see cref="LevelTitle"/> per destination, in road order.</summary>
    private static LevelTitle[] BuildSigns(World world, MapLayout layout, MapRoad road, out SceneObject parent)
    {
        parent = world.CreateObject("Titles");
        MapSign.Build(parent.Transform, layout.StartLevel, road.At(layout.StopPoints[0]), layout.Theme).SetLevelOpened();
        var titles = new List<LevelTitle>();
        foreach (int level in layout.Destinations)
            titles.Add(MapSign.Build(parent.Transform, level, road.At(layout.StopPoints[level - layout.StartLevel]), layout.Theme));
        return [.. titles];
    }

    private static Vector3 Flat(Vector2 p) => new(p.X, 0.02f, p.Y);
}
