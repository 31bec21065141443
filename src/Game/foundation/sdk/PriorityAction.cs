namespace Game.Foundation.Sdk;

/// <summary>An action with a priority: the element of the ad load queue, highest priority first.</summary>
public sealed class PriorityAction(int priority, Action? action) : IComparable<PriorityAction>
{
    public int Priority { get; } = priority;

    public Action? Action { get; } = action;

    public static PriorityAction Create(int priority, Action? action) => new(priority, action);

    public void Invoke() => Action?.Invoke();

    public int CompareTo(PriorityAction? other) => other is null ? 1 : Priority.CompareTo(other.Priority);
}
