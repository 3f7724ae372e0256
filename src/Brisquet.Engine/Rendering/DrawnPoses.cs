using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Poses that drawing shows in place of the real ones: a replay puts the bodies where they were and the
/// camera where it films from. Just before the cameras draw, each listed transform (and the listed camera's
/// field of view) is moved to its drawn pose; right after drawing it is put back exactly, and a body that was
/// in step with the physics is marked in step again, so the simulation and the rules never see the drawn poses.
/// Entries stay until <see cref="Clear"/>; setting one again only rewrites its pose, so a replay allocates
/// nothing per frame once its bodies are listed.
/// </summary>
public sealed class DrawnPoses
{
    private readonly List<Entry> entries = new();
    private int count;
    private Camera? camera;
    private float cameraFov;
    private float savedFov;
    private bool applied;

    internal DrawnPoses()
    {
    }

    /// <summary>Transforms drawn elsewhere than where they are.</summary>
    public int Count => count;

    /// <summary>True while some pose or a camera's field of view is replaced.</summary>
    public bool Active => count > 0 || camera is not null;

    /// <summary>Draws <paramref name="t"/> at a world pose until <see cref="Clear"/>.</summary>
    public void Set(Transform t, Vector3 position, Quaternion rotation)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(entries[i].transform, t))
            {
                var e = entries[i];
                e.position = position;
                e.rotation = rotation;
                entries[i] = e;
                return;
            }
        }
        var entry = new Entry { transform = t, position = position, rotation = rotation, body = t.gameObject.GetComponent<Rigidbody>() };
        if (count < entries.Count)
        {
            entries[count] = entry;
        }
        else
        {
            entries.Add(entry);
        }
        count++;
    }

    /// <summary>Draws a camera from a world pose with another vertical field of view, until <see cref="Clear"/>.</summary>
    public void SetCamera(Camera cam, Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Set(cam.transform, position, rotation);
        camera = cam;
        cameraFov = fieldOfView;
    }

    /// <summary>Drawing shows the real poses again.</summary>
    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            entries[i] = default;
        }
        count = 0;
        camera = null;
    }

    /// <summary>Before drawing: every listed transform to its drawn pose.</summary>
    internal void Apply()
    {
        if (!Active)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            var t = e.transform;
            if (t is null || t.gameObject.IsDestroyed)
            {
                continue;
            }
            e.savedLocalPosition = t.localPosition;
            e.savedLocalRotation = t.localRotation;
            e.savedInSync = e.body is { } rb && Physics.InSync(rb);
            entries[i] = e;
            t.SetPositionAndRotation(e.position, e.rotation);
        }
        if (camera is not null)
        {
            savedFov = camera.fieldOfView;
            camera.fieldOfView = cameraFov;
        }
        applied = true;
    }

    /// <summary>After drawing: every listed transform back exactly where it was.</summary>
    internal void Restore()
    {
        if (!applied)
        {
            return;
        }
        applied = false;
        if (camera is not null)
        {
            camera.fieldOfView = savedFov;
        }
        // In reverse, so that a transform listed below another comes back under its parent's own pose.
        for (int i = count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var t = e.transform;
            if (t is null || t.gameObject.IsDestroyed)
            {
                continue;
            }
            t.localPosition = e.savedLocalPosition;
            t.localRotation = e.savedLocalRotation;
            if (e.savedInSync && e.body is { physics: { } physics } rb)
            {
                physics.AdoptRestored(rb);
            }
        }
    }

    private struct Entry
    {
        public Transform? transform;
        public Rigidbody? body;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 savedLocalPosition;
        public Quaternion savedLocalRotation;
        public bool savedInSync;
    }
}
