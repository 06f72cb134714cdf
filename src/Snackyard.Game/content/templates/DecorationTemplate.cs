using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>A decoration as its buy zone places it: only its model; people walk round nothing, so it never traps anyone standing in its zone.</summary>
public static class DecorationTemplate
{
    public static SceneObject Build(World world, DecorationData data)
    {
        var t = world.CreateTemplate(data.Model!);
        Props.Shown(t.Transform, "Model", DecorationModels.Get(data.Model!));
        return t;
    }
}
