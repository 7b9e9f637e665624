/*
 * Takes user properties; GameEventsAdapter accepts only keys "1" to "3", warning otherwise.
 */
namespace Freewheel.Services;

public interface IUserProperty
{
    void SetUserProperty(string aKey, string aValue);
}
