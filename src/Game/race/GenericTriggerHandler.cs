/*
 * Passes the three trigger callbacks to one shared filter call, TriggerFilter.Relay, each with its
 * own action list, so enter, stay and exit obey the same acceptance settings.
 */
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>A trigger volume's relay: runs level actions when an accepted collider enters, stays or leaves.</summary>
public sealed class GenericTriggerHandler : Behaviour
{
    public bool isInRoot;
    public bool withTag;
    public bool withBehaviour;
    public Behaviour? CollisionWith;
    public string CollisionTag = "";
    public ActionList onTriggerEnter = new();
    public ActionList onTriggerStay = new();
    public ActionList onTriggerExit = new();

    protected override void OnTriggerEnter(Collider other) => Relay(other, onTriggerEnter);

    protected override void OnTriggerStay(Collider other) => Relay(other, onTriggerStay);

    protected override void OnTriggerExit(Collider other) => Relay(other, onTriggerExit);

    /// <summary>
    /// The settings are read anew at each event, so a change made during play applies from the next
    /// callback on.
    /// </summary>
    private void Relay(Collider col, ActionList actions) =>
        TriggerFilter.Relay(col, isInRoot, withTag, CollisionTag, withBehaviour, CollisionWith, actions);
}
