/*
 * Stages of an activation; Idle is zero, so unassigned fields start there.
 */
namespace Game.Analytics;

public enum ActiveState
{
    Idle = 0,
    Activating = 1,
    Activated = 2,
    Failed = 3,
}
