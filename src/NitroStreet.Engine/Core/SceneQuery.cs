namespace NitroStreet.Engine.Core;

/// <summary>Searches the open scene and the objects kept across loads, by name, by path from a root
/// ("Canvas/RaceDetails/ContinueButton") or by tag. Recursion over the live lists, so a search allocates
/// nothing beyond the list it fills.</summary>
public sealed class SceneQuery
{
    private readonly SceneManager _scenes;
    private readonly List<GameObject> _scratch = new();

    internal SceneQuery(SceneManager scenes) => _scenes = scenes;

    /// <summary>Splits a path into its names, or null for a plain name.</summary>
    public static string[]? PathParts(string nameOrPath) => nameOrPath.Contains('/') ? nameOrPath.Split('/') : null;

    /// <summary>An active object by name (inactive branches are not searched), or the first active object at
    /// the path.</summary>
    public GameObject? Find(string nameOrPath)
    {
        var parts = PathParts(nameOrPath);
        if (parts != null)
        {
            _scratch.Clear();
            Collect(nameOrPath, parts, _scratch);
            foreach (var go in _scratch)
                if (go.ActiveInHierarchy) { _scratch.Clear(); return go; }
            _scratch.Clear();
            return null;
        }
        return FindActive(_scenes.ActiveScene, nameOrPath, byTag: false) ?? FindActive(_scenes.PersistentScene, nameOrPath, byTag: false);
    }

    /// <summary>Adds every object, active or not, with that name or at that path (same-named siblings give
    /// several) to <paramref name="into"/>. <paramref name="pathParts"/> is <see cref="PathParts"/> of the text.</summary>
    public void Collect(string nameOrPath, string[]? pathParts, List<GameObject> into)
    {
        CollectIn(_scenes.ActiveScene, nameOrPath, pathParts, into);
        CollectIn(_scenes.PersistentScene, nameOrPath, pathParts, into);
    }

    public GameObject? FindWithTag(string tag) => FindActive(_scenes.ActiveScene, tag, byTag: true) ?? FindActive(_scenes.PersistentScene, tag, byTag: true);

    /// <summary>Every active object with the tag.</summary>
    public void CollectWithTag(string tag, List<GameObject> into)
    {
        foreach (var root in _scenes.ActiveScene.Roots) CollectTag(root, tag, into);
        foreach (var root in _scenes.PersistentScene.Roots) CollectTag(root, tag, into);
    }

    private static void CollectIn(Scene scene, string name, string[]? parts, List<GameObject> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (parts == null) CollectByName(roots[i], name, into);
            else if (roots[i].Name == parts[0]) CollectPath(roots[i], parts, 1, into);
        }
    }

    private static void CollectByName(GameObject go, string name, List<GameObject> into)
    {
        if (go.IsDestroyed) return;
        if (go.Name == name) into.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectByName(children[i].GameObject, name, into);
    }

    private static void CollectPath(GameObject go, string[] parts, int depth, List<GameObject> into)
    {
        if (go.IsDestroyed) return;
        if (depth == parts.Length) { into.Add(go); return; }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == parts[depth]) CollectPath(children[i].GameObject, parts, depth + 1, into);
    }

    // Inactive branches are not searched: what is found is on screen.
    private static GameObject? FindActive(Scene scene, string text, bool byTag)
    {
        foreach (var root in scene.Roots)
        {
            var f = FindActive(root, text, byTag);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string text, bool byTag)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if ((byTag ? go.Tag : go.Name) == text) return go;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i].GameObject, text, byTag);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Tag == tag) into.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTag(children[i].GameObject, tag, into);
    }
}
