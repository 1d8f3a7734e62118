/// <summary>The kind of scene requested from the scene controller.</summary>
public enum SceneType
{
    Undefined = 0,
    Cards = 1,
}

/// <summary>The two ways of changing scenes.</summary>
public enum ELoadTransition
{
    Fade = 0,
    FreezeFrame = 1,
}
