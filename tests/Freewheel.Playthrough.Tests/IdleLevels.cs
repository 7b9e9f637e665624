using Freewheel.Tests;

namespace Freewheel.Playthrough.Tests;

/// <summary>A level flow that loads nothing: the game stays on its loading screen.</summary>
internal sealed class IdleLevels : LevelControllerStub
{
    public override void LoadLevel(int levelId) => CurrentLevelId = levelId;
}
