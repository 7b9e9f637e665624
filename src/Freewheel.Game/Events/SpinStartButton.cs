using System.Globalization;
using Freewheel.Engine.UI;
using Freewheel.Services;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The paid spin's button: its price, and a pulse while a spin can be paid.</summary>
public sealed class SpinStartButton : EventButton
{
    public UISprite? activeBackground;
    public UISprite? inactiveBackground;
    public UITweenScale? pulse;
    public UILabel? priceLabel;

    [Kestrel.Inject] public TextLoader? TextLoader { get; set; }

    /// <summary>Enabled with its pulse, or disabled (a disabled button raises no clicks).</summary>
    public SpinStartButton SetActive(bool active)
    {
        if (button is not null) button.IsDisabled = !active;
        if (pulse is not null)
        {
            pulse.Enabled = active;
            if (!active) pulse.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        return this;
    }

    /// <summary>"Spin" and the price.</summary>
    public SpinStartButton SetSpinPriceText(int price)
    {
        if (priceLabel is not null)
            priceLabel.Text = string.Format(CultureInfo.InvariantCulture, TextLoader?.Get(TextId.SpinPrice) ?? "Spin {0}", price);
        return this;
    }
}
