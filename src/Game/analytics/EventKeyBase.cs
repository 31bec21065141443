namespace Game.Analytics;

/// <summary>
/// Shared body of the typed keys: every name is corrected by the validator when the key is built.
/// Keys compare by identity, which the key-list filter relies on.
/// </summary>
public abstract class EventKeyBase : IEventKey
{
    private readonly string[] parameterNames;
    private readonly EventValueType[] parameterTypes;

    private protected EventKeyBase(string eventName, string[] parameterNames, EventValueType[] parameterTypes)
    {
        EventName = EventKeyValidator.Validate(eventName).ValidName;
        this.parameterNames = parameterNames;
        for (int i = 0; i < this.parameterNames.Length; i++)
        {
            this.parameterNames[i] = EventKeyValidator.Validate(this.parameterNames[i]).ValidName;
        }

        this.parameterTypes = parameterTypes;
    }

    public string EventName { get; }

    public int ParameterCount => parameterTypes.Length;

    public IReadOnlyList<string> ParameterNames => parameterNames;

    public IReadOnlyList<EventValueType> ParameterTypes => parameterTypes;

    public int MainParamIndex { get; set; }

    public override string ToString() => EventName;
}

public sealed class EventKey(string eventName) : EventKeyBase(eventName, [], []);
