using Freewheel.Shell;

namespace Freewheel.Events;

/// <summary>Hands an installed event's pictures to its screens and its reward sets to the spin wheel.</summary>
public sealed class SpriteInstallerForControllers
{
    private readonly QuestMenuController? _questMenuController;
    private readonly SpinController? _spinController;

    public SpriteInstallerForControllers()
    {
        var menu = Kestrel.KesEngine.Get<Menu>();
        _questMenuController = menu?.GetController<QuestMenuController>();
        _spinController = menu?.GetController<SpinController>();
    }

    public void Install(GameEvent gameEvent, SpinPatterns? spinPatterns)
    {
        var sprites = gameEvent.EventSpriteData;
        if (_questMenuController is not null)
        {
            _questMenuController.SetGloveSprite(sprites.GetSpriteByType(SpinRewardItemType.Gloves));
            _questMenuController.SetHeadSprite(sprites.GetSpriteByType(SpinRewardItemType.Head));
            _questMenuController.SetBikeSprite(sprites.GetSpriteByType(SpinRewardItemType.Bicycle));
            _questMenuController.SetHeaderSprite(sprites.HeaderSpiteName);
        }
        if (_spinController is not null) _spinController.SpinPatterns = spinPatterns;
    }
}
