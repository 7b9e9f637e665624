namespace Freewheel.Engine.Text;

/// <summary>Which of our fonts a character belongs to first; Common covers spaces, digits and punctuation.</summary>
internal enum ScriptGroup : byte
{
    Common,
    Latin,
    Arabic,
    Hebrew,
    Thai,
    Cjk,
}
