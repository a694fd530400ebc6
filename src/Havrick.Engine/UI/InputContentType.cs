namespace Havrick.Engine.UI;

/// What a text field accepts: any printable text, or a whole number (digits, a leading minus).
public enum InputContentType { Standard, IntegerNumber }
