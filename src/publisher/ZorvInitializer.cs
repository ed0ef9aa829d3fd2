using Engine;

namespace Scripts.Publisher;

/// <summary>Brings the publisher's services up as the boot scene wakes, before anything asks them for anything.</summary>
public sealed class ZorvInitializer : Component
{
    protected override void Awake() => ZorvServices.Setup();
}
