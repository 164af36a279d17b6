using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Platform;

namespace Tessel.Play;

/// <summary>The copies that portals and duplicators hold at their exits.</summary>
public sealed partial class GameManager
{
    /// <summary>Makes a copy of kind <paramref name="id"/> and hands it the manager with "SetupTransit"; null for a kind this build has no template of.</summary>
    public GameObject? ObjTransit(int id, Vector3 posV, Quaternion rotV)
    {
        var template = TemplateOf(id);
        if (template == null)
        {
            Log.Write($"a body of kind {id} cannot pass: this build has no template for it");
            return null;
        }
        var copy = template.Instantiate(posV, rotV);
        copy.SendMessage("SetupTransit", this);
        return copy;
    }
}
