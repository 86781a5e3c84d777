namespace Kelvoworks.KelvoConsole.Core.Attributes;

/// <summary>
/// Exposes a public parameterless method in the developer console as a button. The method is always run with an
/// empty argument list. Marked methods are public, so the compiler's analysers never report them as unused.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class DebuggableActionAttribute(params string[] groups) : DebuggableAttribute(groups);
