namespace Engine.Core;

/// <summary>Something that can be destroyed and must then read as gone.</summary>
public interface IAlive
{
    bool IsAlive { get; }
}

public static class Alive
{
    /// <summary>False for null and for destroyed objects or components.</summary>
    public static bool Is([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IAlive? thing) => thing is not null && thing.IsAlive;
}
