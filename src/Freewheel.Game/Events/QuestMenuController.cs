using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>The quest window: the event's coins, its time and quests, and the way to the spin wheel.</summary>
public sealed class QuestMenuController : ISystem, IController
{
    public bool IsActive { get; private set; }

    /// <summary>Whether only the header (the event coins) shows, above the spin wheel.</summary>
    public bool IsHeaderOnly { get; private set; }

    public string HeaderSprite { get; private set; } = "";
    public string BikeSprite { get; private set; } = "";
    public string GloveSprite { get; private set; } = "";
    public string HeadSprite { get; private set; } = "";

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void ShowView()
    {
        IsActive = true;
        IsHeaderOnly = false;
    }

    public void HideView()
    {
        IsActive = false;
        IsHeaderOnly = false;
    }

    public void Release() { }

    public void ShowOnlyHeader()
    {
        IsActive = true;
        IsHeaderOnly = true;
    }

    public void HideOnlyHeader() => HideView();

    /// <summary>Shows the event coins in the header, counting up to them when <paramref name="playAnimation"/>.</summary>
    public void ShowMoney(bool playAnimation) { }

    public void SetHeaderSprite(string name) => HeaderSprite = name;
    public void SetBikeSprite(string name) => BikeSprite = name;
    public void SetGloveSprite(string name) => GloveSprite = name;
    public void SetHeadSprite(string name) => HeadSprite = name;
}
