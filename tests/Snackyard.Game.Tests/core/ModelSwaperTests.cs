/*
 * Checks that ModelSwaper shows only the model at its current index, moves one further with each
 * swap, and stays on the last model when there is no next.
 */
using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Core;

public sealed class ModelSwaperTests
{
    [Fact]
    public void Shows_the_chosen_model_at_start_then_steps_to_the_next_and_stays_on_the_last()
    {
        var world = new World();
        var root = world.CreateObject("Table");
        var models = new[] { world.CreateObject("carried", root.Transform), world.CreateObject("placed", root.Transform) };
        // Starts from the opposite of the expected state, so the first step has to switch both
        // models.
        models[0].SetActive(false);
        var swaper = root.AddComponent<ModelSwaper>();
        swaper._models = models;
        world.Step(1f / 60f);
        Assert.Equal([true, false], models.Select(m => m.ActiveSelf));

        swaper.SwapModel();
        Assert.Equal([false, true], models.Select(m => m.ActiveSelf));
        Assert.Equal(1, swaper._curModelIndex);

        swaper.SwapModel();
        Assert.Equal([false, true], models.Select(m => m.ActiveSelf));
        Assert.Equal(1, swaper._curModelIndex);
    }
}
