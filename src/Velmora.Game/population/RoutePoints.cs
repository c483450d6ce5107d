using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;

namespace Velmora.Game.population;

/// <summary>What both kinds of pedestrian do alike with a route: read its points and find where to start on it.</summary>
public static class RoutePoints
{
    /// <summary>A start point this near (horizontally) to where the person stands is taken over the scene's index.</summary>
    public const float StartRadius = 5f;

    /// <summary>World positions of every object below <paramref name="root"/>, depth first, the root itself left out.</summary>
    public static Vector3[] Of(Transform? root)
    {
        if (root == null) return Array.Empty<Vector3>();
        var found = new List<Vector3>();
        Collect(root, found);
        return found.ToArray();
    }

    /// <summary>The last point within <see cref="StartRadius"/> of <paramref name="from"/>, else <paramref name="fallback"/>.</summary>
    public static int NearestStart(Vector3[] points, Vector3 from, int fallback)
    {
        int index = fallback;
        for (int i = 0; i < points.Length; i++)
        {
            if (Vector2Opti.Distance(points[i], from) < StartRadius) index = i;
        }
        return index;
    }

    /// <summary>The solid collider that becomes the fallen body, if the person has one.</summary>
    public static Collider? SolidBody(GameObject person)
    {
        var parts = person.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Collider { IsAlive: true, IsTrigger: false } c) return c;
        }
        return null;
    }

    private static void Collect(Transform parent, List<Vector3> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child.Position);
            Collect(child, into);
        }
    }
}
