/*
 * Stores a scene object's components and answers lookups on the object itself, down its children
 * and up its parents. The constructor puts the transform straight into the first slot, while later
 * components go through Attach, which links and stores them before telling World. Being active in
 * the hierarchy is not stored but worked out by walking the parents, so switching an object only
 * flips its own flag and has World refresh what hangs below it.
 */
namespace Engine;

/// <summary>A scene object: a name, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    // The components in the order added: three in fields, the rest in an array made for a fourth.
    // The count is two bytes so that it and the switches share the object's first word.
    private Component? _first, _second, _third;
    private Component[]? _more;
    private ushort _componentCount;
    private bool _activeSelf = true;

    internal ComponentList components => new(_first, _second, _third, _more, _componentCount);

    /// <summary>The object's place; always its first component.</summary>
    public Transform transform => System.Runtime.CompilerServices.Unsafe.As<Transform>(_first!);
    public Scene scene { get; internal set; }

    public override string name { get; set; }

    /// <summary>Creates an object in the scene being built, else in the scenes' home for new objects.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        scene = SceneManager.SceneForNewObjects();
        // Must be the first component added: the transform property reads the first slot with a
        // cast that checks nothing.
        AddToList(new Transform { gameObject = this });
        World.LiveObjectCount++;
        scene.AddRoot(this);
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // One switched-off ancestor is enough to make the object inactive, whatever its own
            // switch says.
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Set before the refresh, since activeInHierarchy reads this flag.
        _activeSelf = value;
        World.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{name}'.");
        // The owner is set and the component listed before World hears of it, so code run from
        // there can already use gameObject and find the component.
        c.gameObject = this;
        AddToList(c);
        World.OnComponentAdded(c);
    }

    private void AddToList(Component c)
    {
        // Slots needed beyond the three fields. The fourth component gives 0 and makes an array of
        // two; the sixth gives 2, equal to the length, and doubles it to four.
        var more = _componentCount - ComponentList.Inline;
        if (more >= 0)
        {
            if (_more == null) _more = new Component[2];
            else if (more == _more.Length) Array.Resize(ref _more, more * 2);
        }
        Put(_componentCount, c);
        // Throws on overflow rather than wrapping to 0, which would make the list look empty.
        _componentCount = checked((ushort)(_componentCount + 1));
    }

    /// <summary>Takes a destroyed component out of the list; the ones after it move up.</summary>
    internal void RemoveFromList(Component c)
    {
        var list = components;
        var i = list.IndexOf(c);
        if (i < 0) return;
        // Moves go through Put because they can cross from the array into the fields: removing
        // index 1 of 5 moves 2 to 1, 3 to 2 and 4 to 3, then slot 4 is cleared so it keeps no
        // reference.
        for (; i < _componentCount - 1; i++) Put(i, list[i + 1]);
        Put(--_componentCount, null);
    }

    private void Put(int index, Component? c)
    {
        switch (index)
        {
            case 0: _first = c; break;
            case 1: _second = c; break;
            case 2: _third = c; break;
            default: _more![index - ComponentList.Inline] = c!; break;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. Components waiting to be destroyed are still found until
        // IsDestroyed is set.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing, which lets Collect gather a whole tree into one list.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }


    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a child's entire branch is searched before its next sibling.
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        // Stops the whole branch, as nothing below an inactive object can be active.
        if (!includeInactive && !go.activeInHierarchy) return;
        go.GetComponents(into);
        foreach (var child in go.transform.children) Collect(child.gameObject, into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active switches on the way up.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
