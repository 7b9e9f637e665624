using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>
/// The scenario of every screen controller, created in a fixed order at start-up and kept for the whole run.
/// Other code reaches a screen with <c>KesEngine.Get&lt;Menu&gt;().GetController&lt;T&gt;()</c>.
/// </summary>
public sealed class Menu : KesScenario
{
    private readonly List<IController> _controllers = new();

    public Menu() : base("Menu")
    {
    }

    /// <summary>The controllers in creation order.</summary>
    public IReadOnlyList<IController> Controllers => _controllers;

    /// <summary>
    /// Creates a controller, appends it to the list and adds it to the scenario at priority 0, so that it injects its
    /// services and builds its hidden view before this returns.
    /// </summary>
    public T Create<T>() where T : class, IController, ISystem, new()
    {
        var controller = new T();
        _controllers.Add(controller);
        Add(controller, 0);
        return controller;
    }

    /// <summary>The first controller in creation order that is a <typeparamref name="T"/>; null with a warning when there is none.</summary>
    public T? GetController<T>() where T : class
    {
        foreach (var controller in _controllers)
            if (controller is T found) return found;
        A.Warning("Can't find controller `" + typeof(T).Name + "` in Menu Scenario! ");
        return null;
    }

    public bool ContainsController<T>() where T : class
    {
        foreach (var controller in _controllers)
            if (controller is T) return true;
        return false;
    }

    /// <summary>Takes the first <typeparamref name="T"/> out of the scenario and the list and releases it; null when there is none.</summary>
    public T? ReleaseController<T>() where T : class
    {
        for (int i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i] is not T found) continue;
            if (found is ISystem system) Remove(system);
            _controllers.RemoveAt(i);
            ((IController)found).Release();
            return found;
        }
        return null;
    }

    public void HideAll()
    {
        foreach (var controller in _controllers) controller.HideView();
    }
}
