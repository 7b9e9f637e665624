using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Shell;
using Freewheel.Kestrel;

namespace Freewheel.Content;

/// <summary>
/// Shows one text of the table on the label of its object, in the language current when the object is shown.
/// For the texts that are part of a scene's look rather than of a screen's logic.
/// </summary>
public sealed class LocalizedText : Component
{
    public TextId textId;

    [Inject] public TextLoader? TextLoader;

    private UILabel? _label;

    protected override void Awake() => _label = GetComponent<UILabel>();

    protected override void OnEnable()
    {
        // The loading screen is up before the container exists: its texts find the loader when next shown.
        if (TextLoader is null && KesInject.Injector is not null) KesInject.InjectMono(this);
        if (_label is not null && TextLoader is not null) _label.Text = TextLoader.Get(textId);
    }
}
