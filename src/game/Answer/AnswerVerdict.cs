/// <summary>How the answer loop judged the equation on screen; none while it is still being answered.</summary>
public enum AnswerVerdict
{
    None,
    Right,
    Wrong,
}
