using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>A data asset describing pools: one item per pool.</summary>
public class KesPoolPreset
{
    /// <summary>One pool: its template and sizes.</summary>
    public class Item
    {
        /// <summary>The object template; the pool is named after it.</summary>
        public Template? template;

        /// <summary>Objects made at once.</summary>
        public int initialSize;

        /// <summary>Whether the pool may make more when it is empty.</summary>
        public bool isGrow;

        /// <summary>Whether growth has a limit.</summary>
        public bool isLimitCapacity;

        /// <summary>The limit on the objects the pool makes, initial ones included.</summary>
        public int maxCapacity;

        /// <summary>Used only by an editor.</summary>
        public bool isOpened;
    }

    public Item[] items = [];
}
