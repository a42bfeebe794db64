using System.Collections;
using System.Reflection;
using System.Text.Json;
using Platform.Engine;
using Services.Ads;

namespace Checkers.Tests.SavedGame;

/// <summary>
/// The records are written from metadata made at build time, and the files on players' disks were written
/// from the fields themselves: every public field a record can hold, base class first, each type's in the
/// order it declares them. Each record the game keeps, and each it holds within, must still come out so.
/// </summary>
public class RecordFieldsTests
{
    private static readonly Type[] Stored =
    [
        typeof(UndoData), typeof(UndoStates), typeof(RuleRecord), typeof(PuzzleData), typeof(PuzzleProgress),
        typeof(CheckersRule), typeof(LocalizationLanguage), typeof(AnalyticsSettings), typeof(BuildSettings), typeof(AdsSettings),
    ];

    [Fact]
    public void EveryRecordWritesItsFieldsAsTheyAreDeclared()
    {
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(Stored);
        while (pending.TryDequeue(out var type))
        {
            if (!seen.Add(type))
            {
                continue;
            }

            var declared = DeclaredFields(type);
            using var written = JsonDocument.Parse(RecordJson.ToJson(Activator.CreateInstance(type)!));
            Assert.Equal(declared.Select(f => f.Name), written.RootElement.EnumerateObject().Select(m => m.Name));
            foreach (var field in declared)
            {
                var inner = field.FieldType.IsArray ? field.FieldType.GetElementType()!
                    : field.FieldType.IsGenericType ? field.FieldType.GetGenericArguments()[0]
                    : field.FieldType;
                if (!inner.IsPrimitive && !inner.IsEnum && inner != typeof(string))
                {
                    pending.Enqueue(inner);
                }
            }
        }

        Assert.True(seen.Count > Stored.Length, "the records hold records of their own");
    }

    /// <summary>What the files were written from: public instance fields of the kinds a record holds, base class first, in declaration order.</summary>
    private static List<FieldInfo> DeclaredFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && Holdable(field.FieldType))
                {
                    fields.RemoveAll(f => f.Name == field.Name);
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    private static bool Holdable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) ||
        (type.IsSZArray && Holdable(type.GetElementType()!)) ||
        (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && Holdable(type.GetGenericArguments()[0])) ||
        (!type.IsArray && !type.IsAbstract && !type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type) &&
         type != typeof(object) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null));
}
