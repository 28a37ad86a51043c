/*
 * Reads the compiled code of the painter and the router by reflection and fails when it names a
 * type they must not know. TypesUsedBy walks the subject and its nested types and collects the
 * types of fields, signatures and locals, then hands each method body to ReadInstructions, which
 * steps through the bytes and resolves the metadata tokens in them. Both feed one set through Add,
 * which takes wrapped and generic types apart. A second test runs the same reading over Sample, so
 * that an empty result for the real subjects means something.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// The painter and the router know no widget: read from their compiled code (fields, signatures,
/// locals and every type, method and field their instructions name, nested and generated types
/// included), they touch no component type but the drawing primitives and the interaction contract,
/// no scene type (the theme), and no rectangle arithmetic of their own.
/// </summary>
public sealed class WidgetKnowledgeTests
{
    /// <summary>
    /// Compared by exact type, so a subclass of an allowed type still counts as forbidden.
    /// Component stands in the list because IsAssignableFrom also holds for the type itself.
    /// </summary>
    private static readonly Type[] AllowedComponents = [typeof(Component), typeof(Graphic), typeof(Hosting.Image), typeof(TextLabel), typeof(Polyline)];

    /// <summary>
    /// Keyed the way ReadInstructions builds its key: a one-byte code by its byte, a two-byte code
    /// with 0xFE as the high byte, which makes the short negative.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Theory]
    [InlineData(typeof(WidgetRenderer))]
    [InlineData(typeof(InputRouter))]
    public void Knows_only_the_primitives_and_the_interaction_contract(Type subject)
    {
        var used = TypesUsedBy(subject);
        // Types from other assemblies, such as the framework's, drop out first; what is left is
        // forbidden as a component off the list, as anything in the theme's namespace, or as
        // RectTransform.
        var forbidden = used
            .Where(t => t.Assembly == typeof(Component).Assembly)
            .Where(t => (typeof(Component).IsAssignableFrom(t) && !AllowedComponents.Contains(t))
                || t.Namespace == typeof(Scenes.PanelTheme).Namespace
                || t == typeof(RectTransform))
            .Select(t => t.FullName)
            .Order()
            .ToList();
        Assert.True(forbidden.Count == 0, subject.Name + " refers to " + string.Join(", ", forbidden));
    }

    [Fact]
    public void The_reading_sees_what_a_widget_switch_would_name()
    {
        // The check above is only as good as this reading: a type named in a pattern match, a
        // property read and a local must all be found. (A theme constant is compiled into the
        // reader as a literal and cannot be seen; the theme's colours and sprites can.)
        var used = TypesUsedBy(typeof(Sample));
        // Slider comes from the type test's token, PanelTheme as the declaring type of the colour
        // read, Dropdown from the local and the generic call, and RectTransform from a parameter.
        Assert.Contains(typeof(Slider), used);
        Assert.Contains(typeof(Scenes.PanelTheme), used);
        Assert.Contains(typeof(Dropdown), used);
        Assert.Contains(typeof(RectTransform), used);
    }

    private static HashSet<Type> TypesUsedBy(Type subject)
    {
        var found = new HashSet<Type>();
        foreach (var type in WithNested(subject))
        {
            // DeclaredOnly keeps inherited members out, so a base class's signatures are not
            // charged to the subject.
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(all))
            {
                Add(found, f.FieldType);
            }

            // Constructors need a call of their own, as GetMethods leaves them out; field
            // initialisers are compiled into them. Property accessors come with the methods.
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m is MethodInfo mi)
                {
                    Add(found, mi.ReturnType);
                }

                foreach (var p in m.GetParameters())
                {
                    Add(found, p.ParameterType);
                }

                // Null for a method without IL, such as an abstract or extern one; its signature
                // has been counted by then.
                var body = m.GetMethodBody();
                if (body is null)
                {
                    continue;
                }

                foreach (var local in body.LocalVariables)
                {
                    Add(found, local.LocalType);
                }

                ReadInstructions(m, body.GetILAsByteArray()!, found);
            }
        }

        return found;
    }

    /// <summary>
    /// GetNestedTypes gives one level only, hence the recursion. The bodies of capturing lambdas
    /// and iterators are compiled into nested types and would otherwise be missed.
    /// </summary>
    private static IEnumerable<Type> WithNested(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            foreach (var t in WithNested(nested))
            {
                yield return t;
            }
        }
    }

    /// <summary>
    /// At the top of the loop i must stand on an opcode. Each case therefore advances by exactly
    /// its operand's size; one byte off, and operand bytes would be read as instructions.
    /// </summary>
    private static void ReadInstructions(MethodBase method, byte[] il, HashSet<Type> found)
    {
        var module = method.Module;
        // Inside generic code a token may refer to T, which ResolveMember can only resolve when
        // given these arguments.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The bytes FE 01 (ceq) give the key 0xFE01, which is -511 as a short, and move i by
            // two; the single byte 28 (call) gives 40 and moves it by one.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, i);
                    switch (module.ResolveMember(token, typeArgs, methodArgs))
                    {
                        case Type t:
                            Add(found, t);
                            break;
                        case FieldInfo f:
                            Add(found, f.DeclaringType);
                            Add(found, f.FieldType);
                            break;
                        case MethodBase mb:
                            Add(found, mb.DeclaringType);
                            if (mb is MethodInfo mi)
                            {
                                Add(found, mi.ReturnType);
                                // A type may be named only as a generic argument, as in a call
                                // M<Slider>() that returns nothing.
                                foreach (var g in mi.IsGenericMethod ? mi.GetGenericArguments() : [])
                                {
                                    Add(found, g);
                                }
                            }

                            foreach (var p in mb.GetParameters())
                            {
                                Add(found, p.ParameterType);
                            }

                            break;
                    }

                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte offsets: three
                    // targets take 4 + 12 = 16 bytes.
                    i += 4 + (4 * BitConverter.ToInt32(il, i));
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                // The remaining operands are four bytes long, among them long branches, int and
                // float constants, and string tokens, which name no type.
                default:
                    i += 4;
                    break;
            }
        }
    }

    private static void Add(HashSet<Type> found, Type? type)
    {
        // Strips one wrapper at a time: a ref Slider[] becomes Slider[] and then Slider.
        while (type is not null && (type.IsByRef || type.IsArray || type.IsPointer))
        {
            type = type.GetElementType();
        }

        // A type already in the set ends the recursion here, so its arguments are not walked
        // again.
        if (type is null || type.IsGenericParameter || !found.Add(type))
        {
            return;
        }

        // List<Slider> is kept as it is, and Slider is added beside it.
        if (type.IsGenericType)
        {
            foreach (var arg in type.GetGenericArguments())
            {
                Add(found, arg);
            }
        }
    }

    // What the check must catch: a switch over widget kinds with a theme read and a rectangle of its own.
    private static class Sample
    {
        public static float Look(Component c) => c switch
        {
            Slider s => s.NormalizedValue * Scenes.PanelTheme.GaugeFill.A,
            _ => Area(c.Owner.RectTransform),
        };

        public static float Area(RectTransform rt)
        {
            Dropdown? d = rt.Owner.GetComponent<Dropdown>();
            return d is null ? rt.SizeDelta.X : 0f;
        }
    }
}
