/*
 * Hands out random entries from four separate JSON lists, each getter drawing from its own list
 * through the shared Pick. The constructor turns a null list into an empty one, so the getters
 * need no null checks.
 */
using Freewheel.Kestrel;

namespace Freewheel.Race;

/// <summary>Random names, first names, middle names and place names from four lists.</summary>
public sealed class NameGenerator
{
    private readonly KesJSONArray _names;
    private readonly KesJSONArray _firstNames;
    private readonly KesJSONArray _middleNames;
    private readonly KesJSONArray _places;

    /// <summary>A missing list is an empty one.</summary>
    public NameGenerator(KesJSONArray? aNames, KesJSONArray? aFirstNames, KesJSONArray? aMiddleNames, KesJSONArray? aPlaces)
    {
        _names = aNames ?? new KesJSONArray();
        _firstNames = aFirstNames ?? new KesJSONArray();
        _middleNames = aMiddleNames ?? new KesJSONArray();
        _places = aPlaces ?? new KesJSONArray();
    }

    public string GetName() => Pick(_names);

    public string GetFirstName() => Pick(_firstNames);

    public string GetMiddleName() => Pick(_middleNames);

    public string GetPlace() => Pick(_places);

    /// <summary>
    /// An empty list is answered with an empty string before any index is drawn, so a generator
    /// built with the names alone can still be asked for a place.
    /// </summary>
    private static string Pick(KesJSONArray list)
    {
        var count = list.NumChildren;
        return count == 0 ? "" : list[KesRandom.Range(0, count - 1)].Value;
    }
}
