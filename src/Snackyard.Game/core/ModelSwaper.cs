using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>Shows one of several model variants and steps to the next (a table's carried look, then its placed look).</summary>
public sealed class ModelSwaper : Component
{
    public SceneObject[] _models = [];
    public int _curModelIndex;

    protected override void OnStart()
    {
        for (int i = 0; i < _models.Length; i++) _models[i]?.SetActive(i == _curModelIndex);
    }

    public void SwapModel()
    {
        // Past the last model there is nothing to show: stay on it.
        if (_curModelIndex + 1 >= _models.Length) return;
        _models[_curModelIndex]?.SetActive(false);
        _curModelIndex++;
        _models[_curModelIndex]?.SetActive(true);
    }
}
