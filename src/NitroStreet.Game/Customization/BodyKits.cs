using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Customization;

/// <summary>One body kit: the parts it switches on and where the body and the four wheels sit with it.</summary>
public sealed class BodyKits
{
    public GameObject?[] Kits = [];
    public Vector3 BodyPos;
    public Vector3[] RimPos = [];
}
