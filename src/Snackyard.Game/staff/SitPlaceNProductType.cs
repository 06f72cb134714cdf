using Snackyard.Game.Dining;
using Snackyard.Game.Production;

namespace Snackyard.Game.Staff;

/// <summary>One claimed order: the table that wants it and the product. "No match" has no table and <see cref="ProductFoodType.None"/>.</summary>
public readonly record struct SitPlaceNProductType(SitPlace? _place, ProductFoodType _type)
{
    public static readonly SitPlaceNProductType NoMatch = new(null, ProductFoodType.None);

    public bool IsMatch => _place != null && _type != ProductFoodType.None;
}
