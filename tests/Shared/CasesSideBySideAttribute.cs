namespace Lookout.Tests;

/// <summary>
/// Marks a class of long test cases: xunit runs the classes of an assembly side by side but the cases
/// of one class one after another, so each case of a marked class is run as a class of its own, and
/// before the unmarked classes, so that the longest work is not the last to start.
/// </summary>
/// <remarks>
/// Only for classes whose cases share nothing but what they make themselves: no static state that
/// one case leaves for the next. A class fixture is made for each case then, so it had better be
/// cheap. Read by <see cref="SideBySideFramework"/>.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class CasesSideBySideAttribute : Attribute
{
}
