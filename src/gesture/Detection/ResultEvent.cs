
namespace GestureRecognizer;

/// <summary>A scene event carrying a recognition result; listeners are connected in the scene.</summary>
[Serializable]
public class ResultEvent : SceneEvent<RecognitionResult>;
