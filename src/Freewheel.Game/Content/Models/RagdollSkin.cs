using Freewheel.Engine;

namespace Freewheel.Content.Models;

/// <summary>
/// One look of a ragdoll body: its pieces hang on the ragdoll's bones (so they tumble with them), and this object
/// only shows or hides them. Activating the skin's object shows its pieces, deactivating hides them.
/// </summary>
public sealed class RagdollSkin : Component
{
    private readonly List<GameObject> _pieces = [];

    public IReadOnlyList<GameObject> Pieces => _pieces;

    internal void Add(GameObject piece)
    {
        _pieces.Add(piece);
        piece.SetActive(false);
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < _pieces.Count; i++) _pieces[i].SetActive(true);
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            if (!_pieces[i].IsDestroyed) _pieces[i].SetActive(false);
        }
    }
}
