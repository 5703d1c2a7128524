using System.Numerics;
using Salon.Platform.Core;

namespace Salon.Platform.Physics;

/// <summary>
/// The engine's 2D contacts. On every fixed step (after the components' fixed updates, before
/// sequences waiting for the step) it finds which live colliders overlap, then calls exit for the
/// contacts that ended and enter for those that began, in the order the colliders woke.
/// </summary>
public sealed class Physics2D
{
    readonly Engine engine;
    readonly List<Collider2D> colliders = [];
    readonly List<Entry> live = [];
    readonly List<Entry> entries = [];
    // Contacts by pair, and the same in the order they were found, so calls come in a fixed order.
    Dictionary<long, Contact> contacts = [], next = [];
    List<Contact> ordered = [], nextOrdered = [];
    readonly List<Contact> ended = [], begun = [];
    int lastId;

    sealed class Entry
    {
        public Collider2D Collider = null!;
        public readonly Shape2D Shape = new();
        public Rigidbody2D? Body;
    }

    sealed record Contact(long Key, Collider2D A, Collider2D B, bool Trigger, Vector2 Pixel);

    internal Physics2D(Engine engine) => this.engine = engine;

    /// <summary>Contacts under way after the last fixed step.</summary>
    public int ContactCount => contacts.Count;

    internal void Add(Collider2D c)
    {
        c.PhysicsId = ++lastId;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>Whether the two colliders were in contact after the last fixed step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => contacts.ContainsKey(Key(a, b));

    /// <summary>Finds this step's contacts and makes the enter and exit calls.</summary>
    public void Step()
    {
        Gather();
        next.Clear();
        nextOrdered.Clear();
        begun.Clear();
        for (var i = 0; i < live.Count; i++)
        {
            var a = live[i];
            for (var j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (a.Body == null && b.Body == null) continue;
                if (a.Body != null && a.Body == b.Body) continue;
                var trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
                // Only a collision reports where it happened.
                if (!a.Shape.Overlaps(b.Shape, !trigger, out var point)) continue;
                var key = Key(a.Collider, b.Collider);
                // A contact keeps the kind and point it began with.
                if (!contacts.TryGetValue(key, out var contact))
                {
                    contact = new Contact(key, a.Collider, b.Collider, trigger, point);
                    begun.Add(contact);
                }
                next[key] = contact;
                nextOrdered.Add(contact);
            }
        }
        ended.Clear();
        foreach (var c in ordered)
            if (!next.ContainsKey(c.Key)) ended.Add(c);
        (contacts, next) = (next, contacts);
        (ordered, nextOrdered) = (nextOrdered, ordered);
        foreach (var c in ended) Tell(c, enter: false);
        foreach (var c in begun) Tell(c, enter: true);
    }

    void Gather()
    {
        live.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.TakesPart(out var body)) continue;
            if (entries.Count <= live.Count) entries.Add(new Entry());
            var entry = entries[live.Count];
            try
            {
                c.BuildShape(entry.Shape);
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, $"Collider on '{c.Owner.Path}'");
                continue;
            }
            entry.Collider = c;
            entry.Body = body;
            live.Add(entry);
        }
    }

    void Tell(Contact c, bool enter)
    {
        var point = engine.MainCamera.PixelToWorld(c.Pixel);
        Tell(c.A, c.B, c.Trigger, enter, point, c.Pixel);
        Tell(c.B, c.A, c.Trigger, enter, point, c.Pixel);
    }

    void Tell(Collider2D own, Collider2D other, bool trigger, bool enter, Vector2 point, Vector2 pixel)
    {
        if (own.Owner.IsDestroyed) return;
        Collision2D? collision = trigger ? null : new Collision2D(own, other, point, pixel);
        TellObject(own.Owner, other, collision, trigger, enter);
        var body = own.AttachedRigidbody?.Owner;
        if (body != null && body != own.Owner) TellObject(body, other, collision, trigger, enter);
    }

    void TellObject(SceneObject o, Collider2D other, Collision2D? collision, bool trigger, bool enter)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            switch (component)
            {
                case ITriggerEnter2D h when trigger && enter:
                    engine.Lifecycle.Call(component, "OnTriggerEnter2D", _ => h.OnTriggerEnter2D(other));
                    break;
                case ITriggerExit2D h when trigger && !enter:
                    engine.Lifecycle.Call(component, "OnTriggerExit2D", _ => h.OnTriggerExit2D(other));
                    break;
                case ICollisionEnter2D h when !trigger && enter:
                    engine.Lifecycle.Call(component, "OnCollisionEnter2D", _ => h.OnCollisionEnter2D(collision!));
                    break;
                case ICollisionExit2D h when !trigger && !enter:
                    engine.Lifecycle.Call(component, "OnCollisionExit2D", _ => h.OnCollisionExit2D(collision!));
                    break;
            }
        }
    }

    static long Key(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.PhysicsId < b.PhysicsId ? (a.PhysicsId, b.PhysicsId) : (b.PhysicsId, a.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }
}
