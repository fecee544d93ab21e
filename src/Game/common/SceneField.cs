namespace MyGame;

/// <summary>A reference to a scene by name; wherever a scene is wanted, this stands for its name.</summary>
public sealed class SceneField
{
    public string m_SceneName = "";

    public SceneField() { }

    public SceneField(string sceneName) => m_SceneName = sceneName ?? "";

    /// <summary>The scene's name.</summary>
    public string SceneName => m_SceneName;

    public static implicit operator string(SceneField field) => field?.m_SceneName ?? "";

    public override string ToString() => m_SceneName;
}
