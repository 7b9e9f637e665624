using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Race;

/// <summary>
/// Builds the one name generator of the run from the text resources "names", "first-names", "middle-names" and
/// "places": each a binary JSON node whose "content" holds the array "names".
/// </summary>
public static class NameGeneratorLoader
{
    private const string _android_namesPath_resourceName = "names";
    private const string _android_firstNamesPath_resourceName = "first-names";
    private const string _android_middleNamesPath_resourceName = "middle-names";
    private const string _android_placesPath_resourceName = "places";

    private sealed class RunState
    {
        public NameGenerator? Generator;
        public bool IsFull;
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>The stored generator, built with the names list only when there is none yet.</summary>
    public static NameGenerator GetLite()
    {
        var run = Run;
        run.Generator ??= new NameGenerator(ReadNames(_android_namesPath_resourceName), null, null, null);
        return run.Generator;
    }

    /// <summary>The generator with all four lists, built when the stored one is missing or holds the names only.</summary>
    public static NameGenerator GetFull()
    {
        var run = Run;
        if (run.Generator == null || !run.IsFull)
        {
            run.Generator = new NameGenerator(
                ReadNames(_android_namesPath_resourceName),
                ReadNames(_android_firstNamesPath_resourceName),
                ReadNames(_android_middleNamesPath_resourceName),
                ReadNames(_android_placesPath_resourceName));
            run.IsFull = true;
        }
        return run.Generator;
    }

    /// <summary>The root node of a binary JSON text resource; null (logged) when it is missing or damaged.</summary>
    public static KesJSONItem? ReadJson(string resourceName)
    {
        try
        {
            return KesJSON.LoadFromResourcesAsStream(resourceName);
        }
        catch (InvalidDataException e)
        {
            A.Error($"The name list `{resourceName}` is damaged: {e.Message}", nameof(NameGeneratorLoader));
            return null;
        }
    }

    private static KesJSONArray? ReadNames(string resourceName) => ReadJson(resourceName)?["content"]?["names"]?.AsArray;
}
