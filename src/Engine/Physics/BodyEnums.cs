namespace Engine.Physics;

public enum BodyType
{
    /// <summary>Never moves by simulation; placed by its position and rotation.</summary>
    Static,

    /// <summary>Simulated: gravity, contacts, forces.</summary>
    Dynamic,

    /// <summary>Moved by the game (velocity or MovePosition); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
}

/// <summary>How a force or torque argument is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An acceleration acting over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse (mass × velocity).</summary>
    Impulse,

    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>World-axis motions a body is not allowed to make.</summary>
[Flags]
public enum FreezeAxes
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
