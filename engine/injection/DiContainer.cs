using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Injection;

/// <summary>
/// The game's dependency-injection container. Services are created with their no-argument
/// constructor and then given their collaborators through a method named Construct. An instance is
/// kept before its Construct runs, so two services that receive each other both exist before either
/// is constructed. Scene components get the same Construct call and their [Inject] fields.
/// </summary>
public sealed class DiContainer
{
    private sealed class Binding
    {
        public required Type contract;
        public Type? implementation;
        public object? instance;
        public bool eager;
        public bool constructed;
    }

    private readonly Dictionary<Type, Binding> _bindings = new();
    private readonly Dictionary<Type, object> _sharedByImplementation = new();
    // Learnt once per type and kept for the run; a start may learn them on a worker (see LearnMembers).
    private static readonly ConcurrentDictionary<Type, (FieldInfo[] fields, MethodInfo[] constructs)> s_members = new();
    private bool _started;

    public DiContainer()
    {
        BindInstance(this);
    }

    /// <summary>Anyone who asks for <typeparamref name="T"/> gets this very object.</summary>
    public void BindInstance<T>(T instance) where T : class => BindInstance(typeof(T), instance);

    public void BindInstance(Type contract, object instance)
    {
        if (!contract.IsInstanceOfType(instance))
            throw new InjectionException($"{instance.GetType().Name} cannot be bound as {contract.Name}.");
        _bindings[contract] = new Binding { contract = contract, instance = instance, constructed = true };
    }

    /// <summary>
    /// The object registered as an instance under a type of that name (without its namespace), or null:
    /// how tools name the very configuration objects the services were given.
    /// </summary>
    public object? FindInstance(string typeName)
    {
        foreach (var b in _bindings.Values)
            if (b.implementation == null && b.instance != null && b.contract.Name == typeName) return b.instance;
        return null;
    }

    /// <summary>Binds an interface to one shared instance of a class.</summary>
    public void Bind<TContract, TImplementation>(bool eager) where TImplementation : class, TContract, new()
        => Add(typeof(TContract), typeof(TImplementation), eager);

    /// <summary>Binds a class as itself, one shared instance.</summary>
    public void BindSelf<T>(bool eager) where T : class, new() => Add(typeof(T), typeof(T), eager);

    private void Add(Type contract, Type implementation, bool eager)
    {
        _bindings[contract] = new Binding { contract = contract, implementation = implementation, eager = eager };
        if (_started && eager) Get(contract, null);
    }

    public bool HasBinding(Type t) => _bindings.ContainsKey(t);
    public bool HasBinding<T>() => HasBinding(typeof(T));

    /// <summary>Creates every eager binding, in the order they were bound.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        foreach (var b in _bindings.Values.ToArray())
            if (b.eager) Get(b.contract, null);
    }

    public T Resolve<T>() where T : class => (T)Get(typeof(T), null);


    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = TrimNotes.Rooted)]
    private object Get(Type contract, Type? requester)
    {
        if (!_bindings.TryGetValue(contract, out var b))
        {
            var who = requester == null ? "a direct request" : requester.FullName ?? requester.Name;
            throw new InjectionException($"Nothing is bound for {contract.FullName ?? contract.Name}, asked for by {who}.");
        }
        if (b.instance == null)
        {
            // One class bound under several contracts still makes one instance.
            if (!_sharedByImplementation.TryGetValue(b.implementation!, out var shared))
            {
                shared = Activator.CreateInstance(b.implementation!)!;
                _sharedByImplementation[b.implementation!] = shared;
            }
            b.instance = shared;
        }
        if (!b.constructed)
        {
            b.constructed = true;
            foreach (var other in _bindings.Values)
                if (ReferenceEquals(other.instance, b.instance)) other.constructed = true;
            Inject(b.instance);
        }
        return b.instance;
    }

    /// <summary>Fills [Inject] fields, then calls Construct with its parameters resolved.</summary>
    public void Inject(object target)
    {
        var (fields, constructs) = MembersOf(target.GetType());
        foreach (var f in fields) f.SetValue(target, Get(f.FieldType, target.GetType()));
        foreach (var m in constructs)
        {
            var ps = m.GetParameters();
            var args = new object[ps.Length];
            for (var i = 0; i < ps.Length; i++) args[i] = Get(ps[i].ParameterType, target.GetType());
            try { m.Invoke(target, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }


    /// <summary>
    /// Finds the [Inject] fields and Construct methods of these types now. The first look at a type is slow in
    /// the natively compiled build; a start does it on a worker, so its first objects are injected without it.
    /// </summary>
    public static void LearnMembers(IEnumerable<Type> types)
    {
        foreach (var t in types) MembersOf(t);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimNotes.Rooted)]
    private static (FieldInfo[], MethodInfo[]) MembersOf(Type t)
    {
        if (s_members.TryGetValue(t, out var m)) return m;
        var fields = new List<FieldInfo>();
        var constructs = new List<MethodInfo>();
        var chain = new List<Type>();
        for (var x = t; x != null && x != typeof(object); x = x.BaseType) chain.Insert(0, x);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var x in chain)
        {
            fields.AddRange(x.GetFields(flags).Where(f => f.IsDefined(typeof(InjectAttribute))));
            constructs.AddRange(x.GetMethods(flags).Where(mi => mi.Name == "Construct" && !mi.IsAbstract && mi.GetBaseDefinition() == mi));
        }
        m = (fields.ToArray(), constructs.ToArray());
        s_members[t] = m;
        return m;
    }
}
