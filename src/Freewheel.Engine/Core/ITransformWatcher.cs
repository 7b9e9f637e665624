namespace Freewheel.Engine;

/// <summary>Hears that a transform it watches changed (see <see cref="Transform.AddWatcher"/>).</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
