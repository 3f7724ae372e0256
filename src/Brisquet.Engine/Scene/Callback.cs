namespace Brisquet.Engine;

/// <summary>
/// The lifecycle callbacks a behaviour may override. The world calls a callback only on
/// behaviours whose type overrides it; <see cref="CallbackTable"/> finds out which once per type.
/// </summary>
[Flags]
public enum Callback
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnRenderObject = 1 << 6,
    OnDisable = 1 << 7,
    OnDestroy = 1 << 8,
    OnApplicationPause = 1 << 9,
    OnApplicationQuit = 1 << 10,
    OnCollisionEnter = 1 << 11,
    OnCollisionExit = 1 << 12,
    OnTriggerEnter = 1 << 13,
    OnTriggerStay = 1 << 14,
    OnTriggerExit = 1 << 15,
}
