/*
 * Builds two contact sheets out of the engine's own UI and saves each as a screenshot. Both tests
 * open a hidden window, register resources, call Sheet for the backdrop and title, and call Cell
 * once per item with a callback that fills the card. Settle must run between building the cards
 * and taking the screenshot, because the icon studio works through its pictures over several
 * frames. The assertions catch missing resources, a nearly empty image or unfinished pictures;
 * judging the looks is left to a person.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Freewheel.Content;
using Freewheel.Content.Look;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Engine.UI;
using Freewheel.Testing;
using Raylib_cs;
using Mesh = Freewheel.Engine.Rendering.Mesh;
using Transform = Freewheel.Engine.Transform;

namespace Freewheel.Tests.Content.Models;

/// <summary>
/// The kit's world half on labelled sheets for a look by eye: artifacts/models-sheet-props.png (every template,
/// photographed by the icon studio) and artifacts/icons-sheet.png (the item icons and the roadmap pictures).
/// </summary>
public sealed class ModelSheetsWindowTests
{
    /// <summary>
    /// Climbs from this source file's folder, whose path the compiler supplies, to the one with the
    /// solution file; without one the temp folder is used.
    /// </summary>
    private static string Artifacts([CallerFilePath] string source = "")
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(source) ?? ".");
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Freewheel.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? Path.GetTempPath(), "artifacts");
    }

    /// <summary>
    /// Positions are measured from the centre of a canvas taken as 1792 units high, so the title
    /// sits at 896 - 40 = 856, just under the top edge.
    /// </summary>
    private static UIRoot Sheet(string title)
    {
        var root = new GameObject("UI Root").AddComponent<UIRoot>();
        UIBuilder.Sprite(root.Transform, "Backdrop", BaseSprites.White, Vector2.Zero, 4000, 2000, UIStyle.PanelDark);
        UIBuilder.Label(root.Transform, "Title", title, new Vector2(0, 1792 / 2 - 40), 2000, 70, 52, UIStyle.Text, 5);
        return root;
    }

    /// <summary>
    /// Places a card in a grid filled row by row, where top is the upper edge of the first row.
    /// With 11 columns, index 13 falls in column 2 of row 1, so its centre is 2.5 cell widths from
    /// the left edge and 1.5 cell heights below top. The callback runs immediately, with the card
    /// as parent.
    /// </summary>
    private static void Cell(UIRoot root, int index, int columns, int cellW, int cellH, float top, string label, Action<Transform> content)
    {
        var width = root.Width;
        var x = -width / 2f + cellW * (index % columns + 0.5f);
        var y = top - cellH * (index / columns + 0.5f);
        var card = UIBuilder.Sprite(root.Transform, "Card", BaseSprites.Panel, new Vector2(x, y), cellW - 12, cellH - 12, UIStyle.Card, 1, UISpriteType.Sliced);
        content(card.Transform);
        UIBuilder.Label(card.Transform, "Label", label, new Vector2(0, -cellH / 2f + 26), cellW - 16, 34, 22, UIStyle.TextDark, 4);
    }

    /// <summary>
    /// Runs at least three frames, then goes on while the studio has pictures pending, up to 400 in
    /// all. The last frame draws the UI once more with the finished pictures. The cap ends the wait
    /// if a picture never completes.
    /// </summary>
    private static void Settle(WindowHost host)
    {
        for (var i = 0; i < 400 && (i < 3 || IconStudio.Current.Pending > 0); i++) host.RunFrame();
        host.RunFrame();
    }

    [WindowFact]
    public void Every_world_model_on_one_labelled_sheet()
    {
        using var host = new WindowHost(new WindowOptions { Width = 1500, Height = 1000, Hidden = true, Resizable = false });
        World.Current = host.World;
        WorldModels.Register(EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows);
        var root = Sheet("World models: props, finish, knock-outs, headquarters, promo");
        var entries = WorldModels.Entries;
        const int columns = 11;
        var cellW = root.Width / columns;
        // Shares 1692 units among the rows, rounded up: 60 entries make 6 rows of 282. Starting at
        // 806, the grid ends no lower than -886, inside the lower edge at -896.
        var cellH = (1792 - 100) / ((entries.Count + columns - 1) / columns);
        for (var i = 0; i < entries.Count; i++)
        {
            var name = entries[i].Name;
            Cell(root, i, columns, cellW, cellH, 1792 / 2f - 90, name.Replace("Race/", "").Replace("Props/", ""), card =>
            {
                var t = UIBuilder.Add<UITexture>(card, "Shot", new Vector2(0, 14), cellH - 52, cellH - 52, 2);
                // The studio may still have this picture pending here; Settle gives it the frames
                // to finish.
                t.RenderTexture = IconStudio.Current.Icon(name);
            });
        }
        Settle(host);
        var png = Path.Combine(Artifacts(), "models-sheet-props.png");
        host.SaveScreenshot(png);
        // A blank sheet compresses to a small file, so the size serves as a rough check that
        // something was drawn.
        Assert.True(new FileInfo(png).Length > 50_000);
        // Shows that Settle stopped because the work was done and not because it reached its cap.
        Assert.Equal(0, IconStudio.Current.Pending);
    }

    [WindowFact]
    public void Item_icons_and_roadmap_pictures_on_one_labelled_sheet()
    {
        using var host = new WindowHost(new WindowOptions { Width = 1400, Height = 1200, Hidden = true, Resizable = false });
        World.Current = host.World;
        var rows = EconomyTableLoader.LoadShipped().Shop.ShopIconResources.Rows;
        ModelKit.RegisterAll();
        // The icons are made from these previews, so a missing one is reported by name before any
        // card is built.
        Assert.All(rows, row => Assert.True(Resources.Contains(row.PreviewResourceName), row.PreviewResourceName));
        var root = Sheet("Item icons, rendered from their previews, and roadmap pictures");
        const int columns = 11;
        var cellW = root.Width / columns;
        const int cellH = 190;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Cell(root, i, columns, cellW, cellH, 1792 / 2f - 90, row.IconResourceName.Replace(ItemIcons.Prefix, ""), card =>
            {
                var icon = Resources.Load<Template>(row.IconResourceName)!.Instantiate(card).GetComponent<UITexture>()!;
                icon.Width = icon.Height = 140;
                icon.Depth = 2;
                icon.Transform.LocalPosition = new Vector3(0, 14, 0);
            });
        }
        const int pictureColumns = 6;
        var pictureW = root.Width / pictureColumns;
        // The pictures start 10 units below the icon grid, whose row count is rounded up: 30 icons
        // take 3 rows, giving 806 - 570 - 10 = 226.
        var picturesTop = 1792 / 2f - 90 - cellH * ((rows.Count + columns - 1) / columns) - 10;
        for (var i = 0; i < RoadmapPictures.Names.Length; i++)
        {
            var name = RoadmapPictures.Names[i];
            Cell(root, i, pictureColumns, pictureW, 150, picturesTop, name, card =>
            {
                // The height keeps the picture's proportions; multiplying before dividing keeps
                // whole-number arithmetic from rounding the ratio away.
                var s = UIBuilder.Add<UISprite>(card, "Picture", new Vector2(0, 16), pictureW - 40, (pictureW - 40) * RoadmapPictures.Height / RoadmapPictures.Width, 2);
                s.Atlas = RoadmapPictures.Atlas;
                s.SpriteName = name;
            });
        }
        Settle(host);
        var png = Path.Combine(Artifacts(), "icons-sheet.png");
        host.SaveScreenshot(png);
        Assert.True(new FileInfo(png).Length > 50_000);
        Assert.All(RoadmapPictures.Names, n => Assert.NotNull(RoadmapPictures.Atlas.GetSprite(n)));
    }
}
