namespace Freewheel.Kestrel;

/// <summary>A named scenario of systems; see <see cref="KesBaseScenario"/> for the pass order.</summary>
public class KesScenario : KesBaseScenario
{
    public KesScenario(string aName) : base(aName)
    {
    }
}
