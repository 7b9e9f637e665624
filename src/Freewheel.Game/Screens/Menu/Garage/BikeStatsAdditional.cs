using System.Globalization;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;

using Freewheel.Screens.Shop;

namespace Freewheel.Screens.Meta;

/// <summary>
/// The upgrade bonus on the stats panel: per row a "+n" label (levels bought) and a bar showing the base stat plus
/// n / <see cref="_divideModificator"/>. The finish-bonus row uses the acceleration row's widgets.
/// </summary>
public sealed class BikeStatsAdditional : Component
{
    public BikeStatsView? _mainView;
    public UILabel? _additionalSpeed, _additionalHandling, _additionalAcc;
    public UIProgressBar? _additionalSpeedSlider, _additionalHandlingSlider, _additionalAccSlider;
    public float _divideModificator = 100f;

    [Inject] public IImprovementsStore? ImprovementsStore { get; set; }

    protected override void Awake() => KesInject.InjectMono(this);

    public void UpdateVisuals()
    {
        var showcase = ImprovementsStore?.Showcase;
        if (showcase == null || _mainView == null) return;
        Row(showcase.ImprovementSpeed.GradeLevel, _mainView.LastTopSpeed, _additionalSpeed, _additionalSpeedSlider);
        Row(showcase.ImprovementHandling.GradeLevel, _mainView.LastHandling, _additionalHandling, _additionalHandlingSlider);
        Row(showcase.ImprovementFinishBonus.GradeLevel, _mainView.LastAcc, _additionalAcc, _additionalAccSlider);
    }

    private void Row(int gradeLevel, float baseValue, UILabel? label, UIProgressBar? bar)
    {
        int d = gradeLevel - 1;
        if (label != null) label.Text = "+" + d.ToString(CultureInfo.InvariantCulture);
        if (bar != null) bar.Value = baseValue + d / _divideModificator;
    }
}
