namespace Scripts.Publisher;

/// <summary>One feature that the remote configuration can switch: its id (also its remote key) and whether it is on.</summary>
public struct ZorvConfigurableFeature
{
    public string featureId;
    public bool featureState;

    public ZorvConfigurableFeature(string featureId, bool featureState)
    {
        this.featureId = featureId;
        this.featureState = featureState;
    }
}
