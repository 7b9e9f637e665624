namespace Freewheel.Shell;

/// <summary>The text table: its rows in table order, and where they were imported from.</summary>
public sealed class RELocalization
{
    public string SheetName = "";
    public string WorksheetName = "";
    public RELocalizationData[] dataArray = [];
}
