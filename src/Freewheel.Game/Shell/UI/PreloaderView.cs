using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>
/// A spinner of fading dots on a ring: one dot lights fully and fades, and the lit dot steps backwards around the
/// ring every half fade time.
/// </summary>
public sealed class PreloaderView : UIElement
{
    /// <summary>One dot: its sprite and how much light it has left.</summary>
    public struct LoaderItem
    {
        public UISprite sprite;
        public float time;
    }

    /// <summary>Makes one dot (its widget is a sprite).</summary>
    public Template? dotTemplate;

    public float radius = 100f;
    public int count = 8;
    public float fadeTime = 0.25f;
    public float fadeSpeed = 0.25f;

    private LoaderItem[] _items = [];
    private int _nextIndex;
    private float _interval;
    private bool _isInitialized;
    private Tweener _tweenAlpha;
    private Action? _deactivate;

    /// <summary>The dots, in ring order.</summary>
    public IReadOnlyList<LoaderItem> Items => _items;

    protected override void Start() => Initialize();

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _nextIndex = 0;
        _interval = fadeTime * 0.5f;
        if (dotTemplate is null || count <= 0) return;

        _items = new LoaderItem[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * 360f / count;
            var dot = dotTemplate.Instantiate(Transform);
            dot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathUtil.Deg2Rad);
            dot.Transform.LocalPosition = new Vector3(radius * MathF.Cos(a * MathUtil.Deg2Rad), radius * MathF.Sin(a * MathUtil.Deg2Rad), 0f);
            var sprite = dot.GetComponent<UISprite>() ?? throw new InvalidOperationException("The dot template makes no sprite.");
            sprite.Alpha = fadeTime / (i + 1);
            _items[i] = new LoaderItem { sprite = sprite, time = sprite.Alpha };
        }
    }

    protected override void Update()
    {
        if (_items.Length == 0) return;
        float dt = Time.Delta;
        float fade = fadeTime > 0f ? fadeTime : 1f;
        for (int i = 0; i < _items.Length; i++)
        {
            ref var item = ref _items[i];
            item.sprite.Alpha = item.time / fade + 0.1f;
            item.time -= fadeSpeed * dt;
            if (item.time <= 0f) item.time = 0f;
        }

        _interval -= dt;
        if (_interval < 0f)
        {
            _interval = fadeTime * 0.5f;
            _nextIndex--;
            if (_nextIndex < 0) _nextIndex = _items.Length - 1;
            _items[_nextIndex].time = fadeTime;
        }
    }

    /// <summary>Activates the spinner, fading it in over 0.25 s when <paramref name="aAnimate"/>.</summary>
    public void Show(bool aAnimate)
    {
        GameObject.SetActive(true);
        if (!aAnimate)
        {
            Alpha = 1f;
            return;
        }
        Alpha = 0f;
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
    }

    /// <summary>Deactivates the spinner, after a 0.25 s fade when <paramref name="aAnimate"/>.</summary>
    public void Hide(bool aAnimate)
    {
        if (!aAnimate)
        {
            GameObject.SetActive(false);
            return;
        }
        _tweenAlpha.Kill();
        _deactivate ??= () => GameObject.SetActive(false);
        _tweenAlpha = Widget.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(_deactivate);
    }
}
