namespace Freewheel.Kestrel;

/// <summary>A system and the priority it was entered with; one pair per list the system enters.</summary>
public sealed class KesPriorityPair<T> where T : class
{
    public KesPriorityPair(T aSystem, int aPriority)
    {
        System = aSystem;
        Priority = aPriority;
    }

    public T System { get; }

    public int Priority { get; }

    /// <summary>Set when the pair leaves its list, so a pass already walking the old list passes it over.</summary>
    internal bool IsRemoved { get; set; }
}
