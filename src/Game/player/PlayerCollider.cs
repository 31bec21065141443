/*
 * Passes the car's solid contacts to PlayerProvider and keeps the collider enabled only while the
 * car is in the run. Prepare must find the collider before Init or a hub event can switch it,
 * since SetCollider does nothing without one.
 */
using Engine.Core;
using Game.Player.Seams;

namespace Game.Player;

/// <summary>Relays the car's solid contacts to the hub and switches the car's collider with the run.</summary>
public sealed class PlayerCollider : Component, IPlayerCarPart
{
    private PlayerProvider? provider;
    private Engine.Physics.Collider? myCollider;

    public void Prepare() => myCollider = Object.GetComponentInChildren<Engine.Physics.Collider>(includeInactive: true);

    public void Init() => SetCollider(true);

    protected override void OnCreate()
    {
        provider = GetComponent<PlayerProvider>();
        if (provider is null)
        {
            return;
        }

        provider.onDeactivateAction += (_, _) => SetCollider(false);
        provider.onGoalAction += () => SetCollider(false);
        provider.onReactivateAction += () => SetCollider(true);
    }

    /// <summary>
    /// The hub itself drops contacts that lack the obstacle tag or come while its state is Ignore.
    /// </summary>
    protected override void OnContactEnter(ContactEvent contact) => provider?.OnCollideEnter(contact.OtherObject.Transform);

    private void SetCollider(bool on)
    {
        if (myCollider is not null)
        {
            myCollider.Enabled = on;
        }
    }
}
