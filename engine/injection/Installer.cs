namespace Engine.Injection;

/// <summary>Registers one subsystem's configuration and services with the container.</summary>
public abstract class Installer
{
    protected DiContainer Container { get; private set; } = null!;

    internal void Install(DiContainer container)
    {
        Container = container;
        InstallBindings();
    }

    public abstract void InstallBindings();
}
