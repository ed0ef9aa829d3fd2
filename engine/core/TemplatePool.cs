namespace Engine;

/// <summary>
/// Copies of templates kept for the next time they are wanted. A copy given back leaves its parent
/// for the pool's own switched-off object, so it is neither drawn nor hit nor updated; taking a copy
/// of the same template later hands that one out again, under the new parent, instead of building
/// another. Building a copy costs a tree of objects, components and materials, and a stage that
/// builds its whole board anew each time leaves all of it to the collector.
/// What a copy's last use changed (its colours, places, running tweens) is for its owner to put
/// back: the pool only moves it and switches it on again.
/// </summary>
public sealed class TemplatePool<T> where T : Component
{
    private readonly GameObject _holder;
    private readonly Dictionary<ITemplate, Stack<T>> _spares = new(ReferenceEqualityComparer.Instance);
    // Which template each copy came from, so a copy goes back to its own kind whatever its owner now thinks it is.
    private readonly Dictionary<T, Template<T>> _templateOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes the pool's object, switched off, in the scene that new objects go to now.</summary>
    public TemplatePool(string name)
    {
        _holder = new GameObject(name);
        _holder.SetActive(false);
    }

    /// <summary>The switched-off object the spare copies wait under.</summary>
    public Transform holder => _holder.transform;

    /// <summary>Spare copies of the template waiting to be taken.</summary>
    public int SpareCount(Template<T> template) => _spares.TryGetValue(template, out var spares) ? spares.Count : 0;

    /// <summary>A copy of the template under the parent (none: a root object): a spare one when there is one, else a new one.</summary>
    public T Take(Template<T> template, Transform? parent = null)
    {
        if (_spares.TryGetValue(template, out var spares))
        {
            while (spares.Count > 0)
            {
                var spare = spares.Pop();
                // Gone with its scene, or destroyed by someone else while it waited.
                if (spare.IsGone() || spare.IsDestroyPending)
                {
                    _templateOf.Remove(spare);
                    continue;
                }
                spare.transform.SetParent(parent, false);
                return spare;
            }
        }
        var built = EngineObject.Instantiate(template, parent);
        _templateOf[built] = template;
        return built;
    }

    /// <summary>
    /// Takes a copy back: it waits, switched off, for the next <see cref="Take"/> of its template. A
    /// copy this pool did not make is destroyed instead, as it would have been without a pool.
    /// </summary>
    public void Give(T copy)
    {
        if (copy.IsGone() || copy.IsDestroyPending) return;
        if (!_templateOf.TryGetValue(copy, out var template) || _holder.IsGone())
        {
            EngineObject.Destroy(copy.gameObject);
            return;
        }
        copy.transform.SetParent(_holder.transform, false);
        // Switched on again, but under the switched-off holder: it wakes when it is taken.
        copy.gameObject.SetActive(true);
        if (!_spares.TryGetValue(template, out var spares)) _spares[template] = spares = new Stack<T>();
        spares.Push(copy);
    }
}
