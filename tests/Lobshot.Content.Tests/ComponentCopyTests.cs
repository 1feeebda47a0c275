using System.Reflection;
using Lobshot.Engine;

namespace Lobshot.Content.Tests;

/// <summary>
/// Every kind of component the game is made of, copied as a template is: the copy holds no collection or other
/// object of its template's, unless the field (or its type) says that it is shared.
/// </summary>
public class ComponentCopyTests
{
    public static TheoryData<Type> Kinds()
    {
        var kinds = new TheoryData<Type>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(Game.Enemies.Bot).Assembly, typeof(Scenes).Assembly })
            foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
                if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && type != typeof(Transform) && type.GetConstructor(Type.EmptyTypes) is not null)
                    kinds.Add(type);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_copy_shares_nothing_that_can_change_with_its_template(Type kind)
    {
        var game = new Harness();
        game.Load(_ => { });
        // Under an inactive holder, so that no behaviour wakes without the scene it expects.
        var holder = game.Scene.CreateObject("asleep");
        holder.SetActive(false);
        var template = new GameObject("template");
        var original = (Component)typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(kind).Invoke(template, null)!;

        var copy = game.Scene.Instantiate(template, holder.Transform).Components.Single(c => c.GetType() == kind);

        foreach (var field in FieldsOf(kind))
        {
            var before = field.GetValue(original);
            if (before is null or string or Delegate or EngineObject || before.GetType().IsValueType || SaysShared(field)) continue;
            Assert.False(ReferenceEquals(before, field.GetValue(copy)), $"{kind.Name}.{field.Name} is shared between a template and its copy");
        }
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type kind)
    {
        for (var t = kind; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }

    private static bool SaysShared(FieldInfo field)
    {
        var marked = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            : (MemberInfo)field;
        return marked?.IsDefined(typeof(SharedWithCopiesAttribute)) == true || field.FieldType.IsDefined(typeof(SharedWithCopiesAttribute), inherit: true);
    }
}
