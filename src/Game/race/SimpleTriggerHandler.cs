/*
 * Hands trigger enter, stay and exit callbacks to the shared TriggerFilter, together with this
 * object's filter fields and the action list for that kind of contact.
 */
using Chicane.Engine.Physics;
using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>The second trigger relay: the same as <see cref="GenericTriggerHandler"/>, with its own field names.</summary>
public sealed class SimpleTriggerHandler : Behaviour
{
    public bool isInRoot;
    public bool withTag;
    public bool withBehaviour;
    public Behaviour? collisionWith;
    public string collisionTag = "";
    /// <summary>
    /// One list per kind of contact; the filter fields above are common to all three.
    /// </summary>
    public ActionList onTriggerEnter = new();
    public ActionList onTriggerStay = new();
    public ActionList onTriggerExit = new();

    protected override void OnTriggerEnter(Collider other) => Relay(other, onTriggerEnter);

    protected override void OnTriggerStay(Collider other) => Relay(other, onTriggerStay);

    protected override void OnTriggerExit(Collider other) => Relay(other, onTriggerExit);

    /// <summary>
    /// Reads the fields anew at each contact, so a changed setting applies from the next callback.
    /// </summary>
    private void Relay(Collider col, ActionList actions) =>
        TriggerFilter.Relay(col, isInRoot, withTag, collisionTag, withBehaviour, collisionWith, actions);
}
