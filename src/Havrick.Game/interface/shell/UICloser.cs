using Havrick.Engine;

/// The panel that closes open interface when tapped (declared for the event bus; behaviour comes with the shell).
public sealed class UICloser : Component
{
}
