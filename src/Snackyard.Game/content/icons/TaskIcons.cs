using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.UI;
using static Snackyard.Platform.Rendering.MeshBuilder;
using P = Snackyard.Game.Content.Palette;

namespace Snackyard.Game.Content;

/// <summary>
/// The pictures a task can show beside it on the task panel: the money note, a smiling customer,
/// a table set, any food, or any decoration, by the name a level file gives.
/// </summary>
public static class TaskIcons
{
    public const string Money = "money";
    public const string Customer = "customer";
    public const string Table = "table";

    /// <summary>Every name a level file may give as a task's icon.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        Money, Customer, Table,
        .. Enumerable.Range(ProductFoodTypes.FirstFood, ProductFoodTypes.LastFood - ProductFoodTypes.FirstFood + 1).Select(t => ((ProductFoodType)t).ToString()),
        .. DecorationModels.Names,
    ];

    public static bool IsKnown(string name) => Names.Contains(name);

    /// <summary>The picture named <paramref name="name"/>; null for a name that is not one of <see cref="Names"/>.</summary>
    public static Sprite? Get(string name)
    {
        switch (name)
        {
            case Money: return ModelIcons.Get("task_money", () => MoneyStack);
            case Customer: return ModelIcons.Get("task_customer", () => Person);
            case Table: return ModelIcons.TableSet;
        }
        if (Enum.TryParse<ProductFoodType>(name, out var food) && food.IsFood() && char.IsLetter(name[0])) return FoodIcons.Get(food);
        return DecorationModels.Names.Contains(name) ? ModelIcons.Decoration(name) : null;
    }

    /// <summary>A fan of notes on a little stack: what an earn task counts.</summary>
    private static Model MoneyStack => ModelCache.Get("TaskIcon.Money", b =>
    {
        for (int i = 0; i < 4; i++) b.Merge(MoneyModels.Layer.Parts[0].Mesh, Pose(new(0, i * MoneyModels.LayerHeight, 0), default, new(1.6f, 1.6f, 1.6f)));
        b.Merge(MoneyModels.Note.Parts[0].Mesh, Pose(new(0.05f, 0.32f, 0), new(0, 25, 12), new(1.8f, 1.8f, 1.8f)));
    });

    /// <summary>Head and shoulders of a happy customer: what a feed task counts.</summary>
    private static Model Person => ModelCache.Get("TaskIcon.Customer", b =>
    {
        var skin = Color.FromHex("#F4C7A1");
        b.BevelBox(new(0.62f, 0.34f, 0.36f), 0.12f, P.Blue, At(0, 0.17f, 0));
        b.Icosphere(0.3f, 2, skin, At(0, 0.62f, 0));
        b.Icosphere(0.32f, 1, P.Chocolate, Pose(new(0, 0.72f, -0.05f), default, new(1, 0.72f, 1)));
        foreach (float x in (ReadOnlySpan<float>)[-0.1f, 0.1f]) b.Icosphere(0.04f, 0, P.Charcoal, At(x, 0.66f, 0.27f));
        b.Box(new(0.12f, 0.03f, 0.03f), P.RedDark, At(0, 0.53f, 0.28f));
    });
}
