namespace Freewheel.Shell;

/// <summary>Raised by <see cref="TextLoader"/> when the language changes.</summary>
public delegate void TextDelegate();
