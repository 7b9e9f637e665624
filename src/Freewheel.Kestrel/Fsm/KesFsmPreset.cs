using System.Numerics;
using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>A data asset describing a finite state machine: its states, the moves allowed between them and properties.</summary>
public class KesFsmPreset
{
    /// <summary>One state: a template whose object carries a <see cref="KesFsmState"/>.</summary>
    public class StateItem
    {
        public string name = string.Empty;
        public Template? template;

        /// <summary>Used only by an editor.</summary>
        public Vector2 position;

        public bool isDefault;
    }

    /// <summary>An allowed move, by indexes into <see cref="states"/>.</summary>
    public class TransitionItem
    {
        public int fromStateIndex;
        public int toStateIndex;
    }

    /// <summary>A named property; the agent does not read properties.</summary>
    public class PropItem
    {
        public string name = string.Empty;
        public PropKind kind;
        public bool boolValue;
        public int intValue;
        public float floatValue;
    }

    /// <summary>The asset's name, used in reports.</summary>
    public string name = "KesFsmPreset";

    public List<StateItem> states = [];
    public List<TransitionItem> transitions = [];
    public List<PropItem> properties = [];
}
