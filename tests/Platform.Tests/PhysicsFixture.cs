/*
 * Creates named objects with colliders for physics tests and records the callbacks they receive.
 * The collider helpers go through Live, which instantiates the object, and then set the shape on
 * the added component, so an engine must already be running. Names turns a query's result buffer
 * into names a test can compare, and EventProbe is added to an object to log its contacts and
 * visibility changes.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

/// <summary>Small helpers that put live objects with colliders into a running test engine.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Live(string name, Vector3 position, int layer = 0)
    {
        var obj = SceneObject.Instantiate(new SceneObject(name), position, Quaternion.Identity);
        // Naming the copy itself keeps comparisons by name independent of whatever name
        // Instantiate gives it.
        obj.Name = name;
        obj.Layer = layer;
        return obj;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        // The layer is set before the collider is added, but the radius only afterwards, so the
        // collider first exists with its default size.
        var c = Live(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var c = Live(name, position, layer).AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, int layer = 0)
    {
        var c = Live(name, position, layer).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>
    /// Reads just the first count entries, in their order, so the buffer may be longer than the
    /// number of hits. A count of 0 gives an empty array.
    /// </summary>
    public static string[] Names(Collider[] results, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = results[i].SceneObject.Name;
        return names;
    }
}

/// <summary>Counts the contacts and visibility changes its object is told about.</summary>
internal sealed class EventProbe : Behaviour
{
    public readonly List<string> Contacts = new();
    public int Visible;
    public int Invisible;

    protected internal override void OnCollisionEnter(Collision collision) => Contacts.Add(collision.SceneObject.Name);
    protected internal override void OnBecameVisible() => Visible++;
    protected internal override void OnBecameInvisible() => Invisible++;
}
