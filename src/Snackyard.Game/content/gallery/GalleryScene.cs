using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Every model of the game side by side on a plain paved floor, for the eye and for screenshots:
/// a labelled row per kind (foods, machines, furniture, staff and customers, attractions), built
/// from the same templates the levels use. Nothing here plays: the people are held still, each
/// attraction's visitor in the pose and with the prop of a visit, its effect running.
/// </summary>
public static partial class GalleryScene
{
    /// <summary>The level camera's view, drawn back far enough to take in every row.</summary>
    private static readonly Vector3 CameraOffset = new CameraData().Offset is var o ? new Vector3(o[0], o[1], o[2]) * 2.15f : default;
    private static readonly Vector3 Centre = new(0, 0, 10.6f);
    private const float RowTitleX = -13.2f;
    /// <summary>Foods are small beside everything else: shown larger so that each reads.</summary>
    private const float FoodScale = 1.8f;

    public static void Build(World world)
    {
        var camera = BuildCamera(world);
        var facing = camera.Transform.Rotation;
        var floor = world.CreateObject("Floor");
        Props.Show(floor, GroundModels.Paving([-15f, -2f, 15f, 24f], GroundLooks.Meadow), castShadow: false);

        var note = MoneyTemplates.FlyingNote(world);
        var floorNote = MoneyTemplates.FloorNote(world);

        var foods = Enum.GetValues<ProductFoodType>().Where(t => t is > ProductFoodType.None and < ProductFoodType.Table).ToArray();
        Row(world, facing, "Foods", 0f, 1.3f, 0, 15, foods.Select(t => (t.ToString(), (Func<Vector3, SceneObject>)(at => Food(world, t, at)))));
        Row(world, facing, "Machines", 2.8f, 2.3f, 3.4f, 8, foods.Select(t => (t.ToString(), (Func<Vector3, SceneObject>)(at =>
            Still(world.Instantiate(MachineTemplate.Build(world, new MachineData { ProductType = t }, ProductTemplates.Build(world, t)), at, Props.Facing(180)).SceneObject)))));
        Row(world, facing, "Furniture", 10f, 2f, 0, 8, new (string, Model)[]
        {
            ("Table", FurnitureModels.Table), ("Chair", FurnitureModels.Chair), ("Packed table", FurnitureModels.PackedTable),
            ("Packed chair", FurnitureModels.PackedChair), ("Plate", FurnitureModels.Plate),
        }.Select(m => (m.Item1, (Func<Vector3, SceneObject>)(at => Shown(world, m.Item1, m.Item2, at)))));
        Row(world, facing, "People", 12.6f, 1.9f, 0, 10, People(world, floorNote));
        Row(world, facing, "Attractions", 15.6f, 4.2f, 4.8f, 6, AttractionTemplates.All.Select(k => (k.Name, (Func<Vector3, SceneObject>)(at =>
            Attraction(world, k, at, note, floorNote)))));
    }

    private static Camera BuildCamera(World world)
    {
        var settings = world.Rendering.Settings;
        settings.BackgroundColor = Palette.SkyBlue;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), MathX.Up);
        sun.AddComponent<DirectionalLight>().Intensity = 0.8f;

        var obj = world.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Transform.Position = Centre + CameraOffset;
        obj.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(-CameraOffset), MathX.Up);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = new CameraData().FieldOfView;
        world.Rendering.MainCamera = camera;
        return camera;
    }

    /// <summary>Lays the items out left to right, wrapping after <paramref name="perLine"/>, each with its name under it.</summary>
    private static void Row(World world, Quaternion facing, string title, float z, float step, float lineStep, int perLine,
        IEnumerable<(string Name, Func<Vector3, SceneObject> Place)> items)
    {
        var list = items.ToList();
        Label(world, facing, $"Row {title}", title, new Vector3(RowTitleX, 0.4f, z), 44, 260);
        for (int i = 0; i < list.Count; i++)
        {
            int line = i / perLine, column = i % perLine;
            int inLine = Math.Min(perLine, list.Count - line * perLine);
            var at = new Vector3((column - (inLine - 1) * 0.5f) * step, 0, z + line * lineStep);
            var placed = list[i].Place(at);
            placed.Name = $"{title}: {list[i].Name}";
            Label(world, facing, $"Label {list[i].Name}", list[i].Name, at + new Vector3(0, 0.05f, -0.75f), 24, step / WorldLabels.Scale);
        }
    }

    private static SceneObject Food(World world, ProductFoodType type, Vector3 at)
    {
        var food = world.Instantiate(ProductTemplates.Build(world, type), at + new Vector3(0, 0.1f, 0), Props.Facing(180));
        food.Transform.LocalScale = new Vector3(FoodScale);
        return food;
    }

    private static SceneObject Shown(World world, string name, Model model, Vector3 at)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Props.Facing(180);
        Props.Show(obj, model);
        return obj;
    }

    private static void Label(World world, Quaternion facing, string name, string text, Vector3 at, float fontSize, float width)
    {
        var holder = world.CreateObject(name);
        var canvas = WorldLabels.Canvas(holder.Transform, "Canvas", at, new Vector2(width, fontSize * 1.4f));
        canvas.Transform.Rotation = facing;
        // The rows already keep the names apart: a name nudged aside by its neighbour would land on a model.
        canvas.AvoidKeepOuts = false;
        UiFactory.CreateText(canvas.Transform, "Text", text, new Vector2(width, fontSize * 1.4f), fontSize, UiStyle.Text).Bold = true;
    }
}
