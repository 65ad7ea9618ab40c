namespace Vellmark.Tz.Engine.Input;

/// <summary>A named set of actions, looked up by name.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);

    public InputActionMap(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    public bool Enabled { get; set; } = true;

    public InputAction AddAction(string name, InputActionType type = InputActionType.Button, params InputBinding[] bindings)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Action map \"{Name}\" already has an action \"{name}\"");
        var action = new InputAction(name, type);
        foreach (var b in bindings) action.AddBinding(b);
        _actions.Add(action);
        _byName.Add(name, action);
        return action;
    }

    /// <summary>The action, or null when the map has none of that name.</summary>
    public InputAction? FindAction(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The action; throws naming the map and the action when it is missing.</summary>
    public InputAction this[string name] =>
        FindAction(name) ?? throw new KeyNotFoundException($"Action map \"{Name}\" has no action \"{name}\"");

    internal void Update(InputService input)
    {
        foreach (var action in _actions)
        {
            if (Enabled) action.Update(input);
        }
    }
}
