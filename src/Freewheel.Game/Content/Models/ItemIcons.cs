using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Content.Models;

/// <summary>
/// The shop items' icons, one template per item under its icon resource ("Icons/Items/Helmet_Aero"): a texture
/// widget showing the item's 3D preview as the <see cref="IconStudio"/> renders it. Nothing is rendered at
/// registration: an icon's picture is made the first time an icon object is built, by a screen that shows it.
/// </summary>
public static class ItemIcons
{
    public const string Family = "Icons";
    public const string Prefix = "Icons/Items/";

    /// <summary>The icon widget's size in UI units.</summary>
    public const int WidgetSize = 180;

    public const int WidgetDepth = 10;

    /// <summary>Registers the icon of every row (its preview is looked up when the icon is first built).</summary>
    public static void Register(IEnumerable<ShopItemPresentation> rows)
    {
        foreach (var row in rows)
        {
            var preview = row.PreviewResourceName;
            Resources.Register(row.IconResourceName, new Template(row.IconResourceName, root =>
            {
                var texture = root.AddComponent<UITexture>();
                texture.Width = WidgetSize;
                texture.Height = WidgetSize;
                // Above a row's background and frame sprites, which sit at low depths.
                texture.Depth = WidgetDepth;
                texture.RenderTexture = IconStudio.Current.Icon(preview);
            }));
        }
    }
}
