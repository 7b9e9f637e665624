using System.Globalization;
using Freewheel.Content.Models;
using Freewheel.Engine;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>A kit plate's number: its 3D digits on the front, and on the back when the plate is seen from both sides.</summary>
public sealed class KitPlateNumber : Component, ISpriteNum
{
    public DigitText? front;
    public DigitText? back;

    public void Set(int number)
    {
        var text = number.ToString("0,0", CultureInfo.InvariantCulture);
        if (front is not null) front.Text = text;
        if (back is not null) back.Text = text;
    }
}
