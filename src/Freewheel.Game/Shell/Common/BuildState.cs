namespace Freewheel.Shell;

/// <summary>The build number shown on the settings screen.</summary>
public sealed class BuildState
{
    public string buildVersion = "0";
}
