/*
 * Register encodes each built-in list through Encode and files the bytes under the list's resource
 * name, so it has to run before anything loads those names.
 */
using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Content;

/// <summary>The name generator's four text resources, in the framework's binary JSON form.</summary>
public static class NameResources
{
    /// <summary>
    /// The first item is the exact key the resource is registered under; the names may be changed
    /// freely without touching the encoding.
    /// </summary>
    private static readonly (string Resource, string[] Names)[] Lists =
    [
        ("names", ["Alex Rider", "Maya Stone", "Leo Hart", "Nina Cruz", "Omar Vale", "Sara Lind", "Kenji Mori", "Ivy Quinn", "Marco Bell", "Lena Fox", "Tariq Noor", "Ruby Shaw"]),
        ("first-names", ["Alex", "Maya", "Leo", "Nina", "Omar", "Sara", "Kenji", "Ivy", "Marco", "Lena", "Tariq", "Ruby", "Finn", "Zoe"]),
        ("middle-names", ["Jay", "Rose", "Lee", "Ann", "Ray", "Mae", "Kai", "Jo"]),
        ("places", ["Pine Ridge", "Red Canyon", "Snow Peak", "Sandy Bay", "Rocky Pass", "Green Valley", "Old Mill", "Eagle Hill"]),
    ];

    /// <summary>Registers the four resources with the run's resources.</summary>
    public static void Register()
    {
        foreach (var (resource, names) in Lists) Resources.Register(resource, Encode(names));
    }

    /// <summary>A node {"content": {"names": [...]}} in the binary form.</summary>
    public static byte[] Encode(IEnumerable<string> names)
    {
        // Built from the inside out: the array goes into content, content into the root. An empty
        // sequence leaves an empty array.
        var array = new KesJSONArray();
        foreach (var name in names) array.Add(new KesJSONData(name));
        var content = new KesJSONObject();
        content.Add("names", array);
        var root = new KesJSONObject();
        root.Add("content", content);
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken, so everything is flushed; ToArray
        // still works on the closed stream.
        using (var writer = new BinaryWriter(stream)) root.Serialize(writer);
        return stream.ToArray();
    }
}
