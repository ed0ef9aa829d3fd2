namespace Scripts.Tutorial;

/// <summary>The tutorial steps in order: a stage's first step is its first entry, and the entries right after it with the same stage follow it.</summary>
public sealed class TutorialConfig
{
    public List<TutorialStateConfig> states = new();
}
