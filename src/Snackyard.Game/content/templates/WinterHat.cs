using Snackyard.Game.Dining;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The knitted bobble hat in a customer's winter-hat slot. The customer decides whether to wear
/// it; when it goes on, the hat picks one of a few colour pairs and tucks away any hair that
/// would poke through it (only a short crop fits under).
/// </summary>
public sealed class WinterHat : Component
{
    public MeshRenderer? _crown;
    public MeshRenderer? _trim;

    /// <summary>The hair style that fits under the hat; the others are hidden while it is worn.</summary>
    public const int HairUnderHat = 0;

    /// <summary>Puts the hat's pieces into the customer template's slot.</summary>
    public static void Dress(Customer customer)
    {
        if (customer._winterHat is not { } slot) return;
        var world = customer.World;
        var hat = slot.AddComponent<WinterHat>();
        hat._crown = CharacterBuilder.Piece(world, slot.Transform, "Crown", WinterModels.HatCrown);
        hat._trim = CharacterBuilder.Piece(world, slot.Transform, "Trim", WinterModels.HatTrim);
    }

    // The slot starts hidden, so this runs when the customer puts the hat on.
    protected override void OnCreate()
    {
        var colours = WinterModels.HatColours;
        var (crown, trim) = colours[World.Random.Index(colours.Count)];
        if (_crown != null) _crown.Tint = crown;
        if (_trim != null) _trim.Tint = trim;

        if (GetComponentInParent<CharacterSkin>() is not { } skin) return;
        bool hadHair = false;
        for (int i = 0; i < skin.HairStyles.Length; i++)
        {
            var hair = skin.HairStyles[i].SceneObject;
            hadHair |= hair.ActiveSelf;
            if (i != HairUnderHat) hair.SetActive(false);
        }
        if (hadHair && HairUnderHat < skin.HairStyles.Length) skin.HairStyles[HairUnderHat].SceneObject.SetActive(true);
    }
}
