namespace Freewheel.Kestrel;

/// <summary>List helpers; those that pick at random draw from <see cref="KesRandom"/>.</summary>
public static class ListExtension
{
    /// <summary>The first element, or the default when the list is empty.</summary>
    public static T? First<T>(this List<T> aList) => aList.Count > 0 ? aList[0] : default;

    /// <summary>The last element, or the default when the list is empty.</summary>
    public static T? Last<T>(this List<T> aList) => aList.Count > 0 ? aList[^1] : default;

    /// <summary>Removes and returns the first element, or the default when the list is empty.</summary>
    public static T? PopFirst<T>(this List<T> aList) => aList.Pop(0);

    /// <summary>Removes and returns the last element, or the default when the list is empty.</summary>
    public static T? PopLast<T>(this List<T> aList) => aList.Pop(aList.Count - 1);

    /// <summary>Removes and returns the element at aIndex, or the default when aIndex is outside the list.</summary>
    public static T? Pop<T>(this List<T> aList, int aIndex)
    {
        if (aIndex < 0 || aIndex >= aList.Count) return default;
        var item = aList[aIndex];
        aList.RemoveAt(aIndex);
        return item;
    }

    public static T? GetRandom<T>(this List<T> aList) => aList.Count > 0 ? aList[KesRandom.Range(0, aList.Count - 1)] : default;

    public static T? PopRandom<T>(this List<T> aList) => aList.Count > 0 ? aList.Pop(KesRandom.Range(0, aList.Count - 1)) : default;

    /// <summary>Shuffles in place: for i from the last index down to 1, swaps element i with a random one at or below it.</summary>
    public static void Shuffle<T>(this List<T> aList)
    {
        for (var i = aList.Count - 1; i >= 1; i--) aList.Swap(i, KesRandom.Range(0, i));
    }

    /// <summary>Swaps two elements; nothing when the indexes are equal, negative or outside the list.</summary>
    public static void Swap<T>(this List<T> aList, int aIndexA, int aIndexB)
    {
        if (aIndexA == aIndexB || aIndexA < 0 || aIndexB < 0 || aIndexA >= aList.Count || aIndexB >= aList.Count) return;
        (aList[aIndexA], aList[aIndexB]) = (aList[aIndexB], aList[aIndexA]);
    }

    public static List<T> Clone<T>(this List<T> aList) => new(aList);
}
