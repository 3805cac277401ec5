using System.Runtime.CompilerServices;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Ui;

/// <summary>Marks a pop-up's root: showing it hides any other pop-up still open in the scene, so two
/// messages never lie over each other with their texts mixed.</summary>
public sealed class SolePopUp : Component
{
    private static readonly ConditionalWeakTable<Scene, List<SolePopUp>> s_shown = new();

    protected override void OnEnable()
    {
        var shown = s_shown.GetOrCreateValue(GameObject.Scene);
        // Copied first: hiding one removes it from the list.
        foreach (var other in shown.ToArray())
            if (other != this && other.GameObject.ActiveSelf) other.GameObject.SetActive(false);
        shown.Clear();
        shown.Add(this);
    }

    protected override void OnDisable()
    {
        if (s_shown.TryGetValue(GameObject.Scene, out var shown)) shown.Remove(this);
    }
}
