namespace Freewheel.Game.Services;

public interface IUserProperty
{
    void SetUserProperty(string aKey, string aValue);
}
