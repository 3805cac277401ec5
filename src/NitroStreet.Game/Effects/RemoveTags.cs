using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Effects;

/// <summary>Clears the tags of its object's direct children (copies of tagged rigs must not be found as the original).</summary>
public sealed class RemoveTags : Component
{
    protected override void Start()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.Tag = Tags.Untagged;
    }
}
