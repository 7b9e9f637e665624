using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Roadmap;

/// <summary>
/// The level roadmap: a panel rising from the bottom with a column of track pictures, the track just finished at the
/// bottom under the selector frame, the tracks ahead above it. Once the panel is up, the finished picture lifts, the
/// selector moves onto the next track, the finished picture is thrown away and the column comes down one cell; then
/// the Next button fades in. The column is built once and loses its bottom slot at every opening.
/// </summary>
public sealed class RoadmapView : UIElement
{
    /// <summary>The root's width over this is a cell's height.</summary>
    public const float CellRatio = 4.275f;

    /// <summary>Columns this short never scroll.</summary>
    public const int ShortColumn = 5;

    private const float ScaleUp = 1.07f;
    private const float StepDuration = 0.35f;

    /// <summary>Raised by the Next button.</summary>
    public event EventHandler<UIButtonTrigger.UIButtonTriggerArgs>? NextClicked;

    public UIWidget? _topRef;
    public Template? _slotTemplate;
    public UIButtonTrigger? _buttonNext;
    public UICollider? _scrollViewCollider;
    public UIScrollView? _scrollView;
    public Transform? _grid;
    public UISprite? _selector;
    public UIWidget? _root;

    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    private readonly List<MapSlotView> _scenesSprites = [];
    private bool _isColliderLocked, _isHasHandlers, _isStarted;
    private Tweener _tweenCurrent, _tweenNext, _tweenPanel, _tweenSelector, _tweenButton;
    private float _cellHeight = 200f;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _next;
    private readonly Action _advance;
    private readonly ResizeScreenHandlerDelegate _resized;

    public RoadmapView()
    {
        _next = (s, e) => NextClicked?.Invoke(s, e);
        _advance = Advance;
        _resized = (_, _) => PlacePanel();
    }

    /// <summary>The slots from the top of the column (the last track) to the bottom (the track just finished).</summary>
    public IReadOnlyList<MapSlotView> Slots => _scenesSprites;

    /// <summary>Once set, the column's touch area stays off.</summary>
    public bool IsColliderLocked => _isColliderLocked;

    /// <summary>A cell's height in UI units.</summary>
    public float CellHeight => _cellHeight;

    public void StartView()
    {
        if (_isStarted) return;
        _isStarted = true;
        ResizeScreenHandler?.OnResize(_resized);
    }

    /// <summary>
    /// Builds the column when it is empty (from the track of <paramref name="aStartIndex"/> up to the last of
    /// <paramref name="aSprites"/>), marks the boss slot and raises the panel; the advance follows.
    /// </summary>
    public void Show(IReadOnlyList<string> aSprites, int aStartIndex, int aBossTrackId, int aCurrentLevelId)
    {
        if (!_isHasHandlers && _buttonNext is not null)
        {
            _buttonNext.EventClick += _next;
            _isHasHandlers = true;
        }
        if (_scenesSprites.Count == 0) BuildColumn(aSprites, aStartIndex);
        MarkBossSlot(aBossTrackId, aCurrentLevelId);
        Active = true;
        if (_topRef is not null)
        {
            float h = Height, ph = _topRef.Height;
            var p = _topRef.Transform.LocalPosition;
            _tweenPanel.Kill();
            _tweenPanel = _topRef.DoPosition(new Vector3(p.X, -h / 2f - ph / 2f, p.Z), new Vector3(p.X, -h / 2f + ph / 2f + 250f, p.Z), 0.5f)
                .SetEase(Ease.OutCubic).OnComplete(_advance);
        }
        if (_buttonNext is not null)
        {
            _buttonNext.Caption = TextLoader?.Get(TextId.Next) ?? "Next";
            _buttonNext.Alpha = 0f;
            _buttonNext.Active = false;
        }
        if (_scrollView is not null) _scrollView.ScrollPosition = 1f;
        SetCollider(false);
        if (_topRef is null) Advance();
    }

    public void Hide()
    {
        _tweenPanel.Kill();
        _tweenSelector.Kill();
        if (_isHasHandlers && _buttonNext is not null) _buttonNext.EventClick -= _next;
        _isHasHandlers = false;
        if (_buttonNext is not null) _buttonNext.Active = false;
        LayOut();
        Active = false;
    }

    /// <summary>Destroys every slot; the next opening builds the column again.</summary>
    public void Release()
    {
        foreach (var slot in _scenesSprites) GameObject.Destroy(slot.GameObject);
        _scenesSprites.Clear();
    }

    /// <summary>Marks the slot of the track after which the boss comes, when the column shows it high enough.</summary>
    public void MarkBossSlot(int aBossTrackId, int aCurrentLevelId)
    {
        if (aBossTrackId < 1) return;
        int n = _scenesSprites.Count;
        int index = n - 1 - (aBossTrackId - aCurrentLevelId);
        if (index < 2 || index >= n) return;
        var slot = _scenesSprites[index];
        if (slot.SlotType == SlotType.Boss) return;
        slot.ShowCupContainer(false);
        slot.ShowBicycleContainer(false);
        slot.ShowBossUI(true);
    }

    private void BuildColumn(IReadOnlyList<string> aSprites, int aStartIndex)
    {
        if (_slotTemplate is null || _grid is null) return;
        _cellHeight = (_root?.Width ?? 855) / CellRatio;
        if (_selector is not null) _selector.Alpha = 0f;
        for (int i = aSprites.Count - 1; i >= aStartIndex && i >= 0; i--)
        {
            var obj = _slotTemplate.Instantiate(_grid);
            var slot = obj.GetComponent<MapSlotView>();
            if (slot is null) continue;
            if (_root is not null) slot.BindAnchor(_root);
            slot.ChangeSprite(aSprites[i]);
            slot.ShowBossUI(false);
            slot.ShowBicycleContainer(false);
            _scenesSprites.Add(slot);
            if (i == aStartIndex) AttachSelector(slot);
        }
        LayOut();
    }

    // Slot k of n sits k cells above the bottom one.
    private void LayOut()
    {
        int n = _scenesSprites.Count;
        for (int k = 0; k < n; k++)
        {
            var slot = _scenesSprites[k];
            slot.Transform.LocalPosition = new Vector3(0f, (n - 1 - k) * _cellHeight, 0f);
            if (slot._levelSprite is not null)
            {
                slot._levelSprite.Transform.LocalPosition = Vector3.Zero;
                slot._levelSprite.Transform.LocalScale = Vector3.One;
            }
        }
    }

    private void AttachSelector(MapSlotView slot)
    {
        if (_selector is null) return;
        _selector.Transform.SetParent(slot.Transform, false);
        _selector.Transform.LocalPosition = Vector3.Zero;
        _selector.Alpha = 1f;
    }

    private void Advance()
    {
        if (_scenesSprites.Count <= ShortColumn) _isColliderLocked = true;
        int n = _scenesSprites.Count;
        if (n == 0)
        {
            Finish();
            return;
        }
        var cur = _scenesSprites[n - 1]._levelSprite;
        var next = n >= 2 ? _scenesSprites[n - 2] : null;
        if (cur is null) return;
        if (next?._levelSprite is not { } nextPicture)
        {
            _tweenCurrent = ScaleTo(cur, ScaleUp).OnComplete(() =>
                _tweenCurrent = ScaleTo(cur, 1f).OnComplete(() =>
                    _tweenCurrent = Move(cur, -(_cellHeight + 10f)).OnComplete(Finish)));
            return;
        }
        _tweenCurrent = ScaleTo(cur, ScaleUp).OnComplete(() =>
            _tweenNext = ScaleTo(nextPicture, ScaleUp).OnComplete(() => MoveSelector(next, () =>
            {
                _tweenCurrent = ScaleTo(cur, 1f);
                _tweenCurrent = Move(cur, -(_cellHeight + 10f));
                _tweenNext = Move(nextPicture, -_cellHeight).OnComplete(() =>
                {
                    Finish();
                    _tweenNext = ScaleTo(nextPicture, 1f);
                    StartRoutine(MoveRestDown());
                });
            })));
    }

    private void MoveSelector(MapSlotView aNext, Action aThen)
    {
        if (_selector is null)
        {
            aThen();
            return;
        }
        // The selector leaves its slot for the view's content, travels to the next slot lowered by 16 and joins it.
        var from = PositionIn(_selector.Transform, Transform);
        var to = PositionIn(aNext.Transform, Transform) + new Vector3(0f, -16f, 0f);
        var parent = _grid?.Parent ?? Transform;
        _selector.Transform.SetParent(parent, false);
        var parentAt = PositionIn(parent, Transform);
        _selector.Transform.LocalPosition = from - parentAt;
        _tweenSelector.Kill();
        _tweenSelector = _selector.DoPosition(from - parentAt, to - parentAt, 0.2f).OnComplete(() =>
        {
            // On the picture, so the frame comes down with it.
            _selector.Transform.SetParent(aNext._levelSprite?.Transform ?? aNext.Transform, false);
            _selector.Transform.LocalPosition = new Vector3(0f, -16f, 0f);
            aThen();
        });
    }

    // The touch area back, Next in, the finished slot gone.
    private void Finish()
    {
        SetCollider(true);
        if (_buttonNext is not null)
        {
            _buttonNext.Active = true;
            _tweenButton.Kill();
            _tweenButton = _buttonNext.DoAlpha(0f, 1f, 0.2f);
        }
        int n = _scenesSprites.Count;
        if (n == 0) return;
        var bottom = _scenesSprites[n - 1];
        _scenesSprites.RemoveAt(n - 1);
        if (_selector is not null && IsUnder(_selector.Transform, bottom.Transform)) _selector.Transform.SetParent(_grid?.Parent ?? Transform, false);
        GameObject.Destroy(bottom.GameObject);
    }

    private System.Collections.IEnumerator MoveRestDown()
    {
        for (int k = _scenesSprites.Count - 2; k >= 0; k--)
        {
            if (_scenesSprites[k]._levelSprite is { } picture) Move(picture, -_cellHeight);
            yield return Wait.Seconds(0.1f);
        }
    }

    private void SetCollider(bool aOn)
    {
        if (_isColliderLocked && aOn) return;
        if (_scrollViewCollider is not null) _scrollViewCollider.Enabled = aOn;
    }

    private static Tweener ScaleTo(UISprite aSprite, float aTo) => aSprite.DoScale(new Vector3(aTo, aTo, 1f), StepDuration);

    private static Tweener Move(UISprite aSprite, float aBy)
    {
        var p = aSprite.Transform.LocalPosition;
        return aSprite.DoPosition(new Vector3(p.X, p.Y + aBy, p.Z), StepDuration);
    }

    private static bool IsUnder(Transform aPart, Transform aAncestor)
    {
        for (var t = aPart.Parent; t != null; t = t.Parent)
            if (t == aAncestor) return true;
        return false;
    }

    private static Vector3 PositionIn(Transform aPart, Transform aAncestor)
    {
        var at = Vector3.Zero;
        for (var t = aPart; t != null && t != aAncestor; t = t.Parent) at += t.LocalPosition;
        return at;
    }

    private void PlacePanel()
    {
        if (_topRef is null || !Active) return;
        var p = _topRef.Transform.LocalPosition;
        _topRef.Transform.LocalPosition = new Vector3(p.X, -Height / 2f + _topRef.Height / 2f + 250f, p.Z);
    }
}
