using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Base of every script. The runtime calls the virtual hooks: Awake when the component first
/// becomes active, OnEnable/OnDisable, Start once before its first Update, Update every frame,
/// FixedUpdate every physics step, LateUpdate after the animation pass, OnDestroy when removed,
/// OnCollisionEnter on contacts and OnApplicationPause when the application loses or regains focus.
/// </summary>
/// <remarks>Delayed calls and tween callbacks find a script's methods by name, so the trimmer keeps
/// every method of every script.</remarks>
[DynamicallyAccessedMembers(ScriptMethods)]
public abstract class Component
{
    /// <summary>The members that calls by name reach (delayed calls, tween callbacks).</summary>
    internal const DynamicallyAccessedMemberTypes ScriptMethods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    private Subscriptions? _subscriptions;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) GameObject.Runtime.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active with all its parents.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => GameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Subscribes now (<c>() =&gt; Shoot.EventShoot += OnShoot</c>) and unsubscribes
    /// (<c>() =&gt; Shoot.EventShoot -= OnShoot</c>) when this component is destroyed.
    /// </summary>
    protected void Subscribe(Action subscribe, Action unsubscribe) => (_subscriptions ??= new()).Add(subscribe, unsubscribe);

    internal void DropSubscriptions() => _subscriptions?.DropAll();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // Delayed calls by operation name, counted in game time.
    public void Invoke(string methodName, float delaySeconds) => GameObject.Runtime.Scheduler.Invoke(this, methodName, delaySeconds);
    public void CancelInvoke(string methodName) => GameObject.Runtime.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => GameObject.Runtime.Scheduler.CancelAll(this);
    public bool IsInvoking(string methodName) => GameObject.Runtime.Scheduler.IsInvoking(this, methodName);

    // Routines that resume each frame, at the end of the frame, after game-time waits or downloads.
    public Routine StartCoroutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(this, routine);
    public void StopCoroutine(Routine routine) => GameObject.Runtime.Routines.Stop(routine);
    public void StopAllCoroutines() => GameObject.Runtime.Routines.StopAll(this);

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";
}

/// <summary>What a contact callback receives.</summary>
public sealed class Collision
{
    public Collision(GameObject other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        GameObject = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    public GameObject GameObject { get; }
    public string Tag => GameObject.Tag;
    public Transform Transform => GameObject.Transform;
    /// <summary>The first contact point, in world space.</summary>
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
