/*
 * Walks the platform assembly by reflection and fails if an exported type shows a type of the
 * Raylib_cs assembly in its base, interfaces or visible members. Check collects the offending
 * names in one list, so a single failure reports them together; Mentions decides whether a type
 * involves the library, and IsVisible which members count as visible.
 */
using System.Reflection;

namespace Tumblegold.Platform.Tests.Host;

/// <summary>The game reaches the window library only through the platform's own types: none of the public surface names one of its types.</summary>
public sealed class WindowLibraryExposureTests
{
    [Fact]
    public void No_public_type_of_the_platform_calls_for_or_hands_out_a_window_library_type()
    {
        // Protected members only come back with NonPublic, which also brings private and internal
        // ones for IsVisible to drop.
        const BindingFlags Visible = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var library = typeof(Raylib_cs.Raylib).Assembly;
        var leaks = new List<string>();
        foreach (var type in typeof(Engine).Assembly.GetExportedTypes())
        {
            Check(type.FullName!, [type.BaseType, .. type.GetInterfaces()]);
            foreach (var member in type.GetMembers(Visible).Where(m => IsVisible(m)))
            {
                Check($"{type.FullName}.{member.Name}", member switch
                {
                    FieldInfo f => [f.FieldType],
                    PropertyInfo p => [p.PropertyType],
                    EventInfo e => [e.EventHandlerType],
                    MethodBase m => [.. m.GetParameters().Select(p => p.ParameterType), (m as MethodInfo)?.ReturnType],
                    _ => [],
                });
            }
        }
        Assert.True(leaks.Count == 0, "public members with window library types: " + string.Join(", ", leaks));

        void Check(string where, IEnumerable<Type?> types)
        {
            if (types.Any(t => t != null && Mentions(t)))
            {
                leaks.Add(where);
            }
        }

        // Looks inside arrays, by-ref parameters, pointers and generics, so a List of library
        // arrays is found in two steps: argument, then element.
        bool Mentions(Type t) =>
            t.Assembly == library
            || (t.HasElementType && Mentions(t.GetElementType()!))
            || (t.IsGenericType && t.GetGenericArguments().Any(Mentions));
    }

    private static bool IsVisible(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(nonPublic: true).Any(a => a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly),
        EventInfo e => e.AddMethod is { } add && (add.IsPublic || add.IsFamily),
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        _ => false,
    };
}
