using Snackyard.Game.Dining;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The mountain level's gear in a customer's slots: headphones, a rucksack with its mat,
/// binoculars. The customer decides what it wears; a piece that goes on picks its colours then,
/// so that no two walkers on the trail look alike (the binoculars stay black).
/// </summary>
public sealed class HikerGear : Component
{
    public MeshRenderer? _main;
    public Color[] _mainColours = [];
    public MeshRenderer? _second;
    public Color[] _secondColours = [];

    /// <summary>Puts the gear's pieces into the customer template's slots.</summary>
    public static void Dress(Customer customer)
    {
        var world = customer.World;
        if (customer._headphones is { } ears)
        {
            var gear = ears.AddComponent<HikerGear>();
            gear._main = CharacterBuilder.Piece(world, ears.Transform, "Headphones", HikerModels.Headphones);
            gear._mainColours = HikerModels.CupColours;
        }
        if (customer._backpack is { } back)
        {
            var gear = back.AddComponent<HikerGear>();
            gear._main = CharacterBuilder.Piece(world, back.Transform, "Backpack", HikerModels.Backpack);
            gear._mainColours = HikerModels.PackColours;
            gear._second = CharacterBuilder.Piece(world, back.Transform, "Mat", HikerModels.BackpackMat);
            gear._secondColours = HikerModels.MatColours;
        }
        if (customer._binoculars is { } chest) CharacterBuilder.Piece(world, chest.Transform, "Binoculars", HikerModels.Binoculars);
    }

    // The slots start hidden, so this runs when the customer puts the piece on.
    protected override void OnCreate()
    {
        if (_main != null && _mainColours.Length > 0) _main.Tint = _mainColours[World.Random.Index(_mainColours.Length)];
        if (_second != null && _secondColours.Length > 0) _second.Tint = _secondColours[World.Random.Index(_secondColours.Length)];
    }
}
