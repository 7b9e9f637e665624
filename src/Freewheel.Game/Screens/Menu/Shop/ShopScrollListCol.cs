/*
 * Builds cells from a template, stacks them downwards and passes on their press and release with
 * the cell, not the column, as argument. ShopScrollListView fills a column through AddItem, starts
 * another after two cells, and calls Clear before dropping it. Touch animates the scale, Show and
 * Hide the opacity, on separate tweens, so a pulse does not stop a fade.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>A column of the shop's scroll list: up to two cells, the first at +interval/2, the second at -interval/2.</summary>
public sealed class ShopScrollListCol : UIElement
{
    public delegate void ColDelegate(ShopScrollListRow row);

    public event ColDelegate? EventDown;
    public event ColDelegate? EventUp;

    /// <summary>The cell template.</summary>
    public Template? rowTemplate;

    /// <summary>Spacing of the cells along y.</summary>
    public float interval = 192f;

    private readonly List<ShopScrollListRow> _rows = [];
    private Tweener _tween, _tweenAlpha;
    private readonly ShopScrollListRow.RowDelegate _down, _up;

    public ShopScrollListCol()
    {
        _down = row => EventDown?.Invoke(row);
        _up = row => EventUp?.Invoke(row);
    }

    public int Count => _rows.Count;

    public ShopScrollListRow Item(int i) => _rows[i];

    public void AddItem(ItemData item)
    {
        if (rowTemplate is null) throw new InvalidOperationException("The shop list's column has no cell template.");
        var obj = rowTemplate.Instantiate(Transform);
        // With interval 192 the cells land at 96 and -96; a third would land at -288, as nothing
        // here limits the count.
        obj.Transform.LocalPosition = new Vector3(0f, interval / 2f - interval * _rows.Count, 0f);
        var row = obj.GetComponent<ShopScrollListRow>() ?? throw new InvalidOperationException("The cell template has no ShopScrollListRow.");
        row.BindData(item);
        row.EventDown += _down;
        row.EventUp += _up;
        _rows.Add(row);
    }

    public void Clear()
    {
        foreach (var row in _rows)
        {
            row.EventDown -= _down;
            row.EventUp -= _up;
            // Switched off first, so the cell is out of view even if Destroy takes effect later.
            row.GameObject.SetActive(false);
            GameObject.Destroy(row.GameObject);
        }
        _rows.Clear();
    }

    public void Touch()
    {
        _tween.Kill();
        _tween = Tweens.LocalScale(Transform, new Vector3(0.9f), Vector3.One, ShopScrollListRow.PulseDuration).SetEase(Ease.OutBack);
    }

    public void Show()
    {
        // Stopping the last fade keeps a Show soon after a Hide from pulling the opacity both
        // ways.
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(1f, ShopScrollListRow.PulseDuration).SetEase(Ease.OutSine);
    }

    public void Hide()
    {
        _tweenAlpha.Kill();
        // Only the opacity goes to 0; the cells stay active and hooked.
        _tweenAlpha = Widget.DoAlpha(0f, ShopScrollListRow.PulseDuration).SetEase(Ease.InSine);
    }
}
