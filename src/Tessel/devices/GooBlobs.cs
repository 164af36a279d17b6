using Tessel.Engine;

namespace Tessel.Devices;

/// <summary>The goo blobs of the scene, known by their name: their first child hides under panels and the finish, the second under the goo switch.</summary>
public static class GooBlobs
{
    public const string Name = "399";

    public static void ShowChild(int child, bool shown)
    {
        foreach (var go in GameObject.FindAllActive())
            if (go.Name == Name && go.Transform.childCount > child) go.Transform.GetChild(child).GameObject.SetActive(shown);
    }
}
