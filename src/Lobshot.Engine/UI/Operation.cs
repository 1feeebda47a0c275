namespace Lobshot.Engine;

/// <summary>
/// A public operation without arguments of a behaviour, as a button is bound to it: the behaviour, the operation's
/// name and the call. The name, taken with <c>nameof</c> and never typed out, is how keys, tools and tests know a
/// button by what it does; the call is a delegate, so a press looks nothing up by name.
/// </summary>
public readonly struct Operation
{
    private readonly Action<Behaviour> _call;

    private Operation(Behaviour target, string name, Action<Behaviour> call)
    {
        Target = target;
        Name = name;
        _call = call;
    }

    public Behaviour Target { get; }

    /// <summary>The operation's own name, as its behaviour declares it.</summary>
    public string Name { get; }

    /// <summary>
    /// The operation <paramref name="name"/> of <paramref name="target"/>, called by <paramref name="call"/>:
    /// <c>Operation.Of(run, nameof(run.Pognali), static run => run.Pognali())</c>. The call takes the behaviour as
    /// its argument rather than holding it, so that a copied button calls the copy of a copied behaviour.
    /// </summary>
    public static Operation Of<T>(T target, string name, Action<T> call) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(call);
        return new Operation(target, name, b => call((T)b));
    }

    /// <summary>
    /// True when <paramref name="operation"/> names this one: its name alone, or "Type.Name" where only one kind of
    /// behaviour is meant and others bear an operation of the same name.
    /// </summary>
    public bool IsNamed(string operation)
    {
        int dot = operation.IndexOf('.');
        if (dot < 0) return Name == operation;
        return Name.AsSpan().SequenceEqual(operation.AsSpan(dot + 1)) && Target.GetType().Name.AsSpan().SequenceEqual(operation.AsSpan(0, dot));
    }

    internal void Call() => _call(Target);

    /// <summary>The same operation on another behaviour of the same kind (a copy of the target).</summary>
    internal Operation On(Behaviour target) => new(target, Name, _call);

    public override string ToString() => $"{Target.GetType().Name}.{Name}";
}
