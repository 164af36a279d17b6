using System.Numerics;
using Tessel.Engine;
using Tessel.Store;

namespace Tessel.Editor;

/// <summary>
/// A test-play of the level being edited, kept on the store's object across the scene loads: the
/// level as it stood in the editor, unsaved edits included, and everything needed to bring the
/// designer back to the editor as it was. It holds for its own level number only.
/// </summary>
public sealed class TestPlaySession : Behaviour
{
    public int level;
    public EditorHistory history = null!;
    public Vector3 cameraAt;
    public float cameraDistance;
    public bool pickerShown;

    /// <summary>
    /// Ends a test-play that is left another way than back to the editor (the menu, another
    /// level): a session left behind would take that level over the next time it is opened.
    /// </summary>
    public static void Abandon()
    {
        if (Storage.sD?.GetComponent<TestPlaySession>() is { } session) GameObject.DestroyImmediate(session);
    }

    /// <summary>The session of the store's current level, if one is under way.</summary>
    public static TestPlaySession? Current =>
        Storage.sD?.GetComponent<TestPlaySession>() is { } session && session.level == Storage.sD.data.level ? session : null;
}
