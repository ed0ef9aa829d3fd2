namespace Engine.Injection;

/// <summary>Marks a field (of any visibility) that the container fills before the creation hook.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute { }

/// <summary>A binding is missing, or a construction cannot be completed.</summary>
public sealed class InjectionException(string message) : Exception(message);
