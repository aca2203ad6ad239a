namespace Hallways.Engine.Content;

/// <summary>One field of one component set from content, with the file position it came from for errors.</summary>
internal sealed class FieldAssignment
{
    public FieldAssignment(MemberBinding member, ValuePlan value, int refBase, ContentLocation where)
    {
        Member = member;
        Value = value;
        RefBase = refBase;
        Where = where;
    }

    public MemberBinding Member { get; }

    public ValuePlan Value { get; }

    /// <summary>Index of the root of the template the value was written in, within the flattened tree.</summary>
    public int RefBase { get; }

    public ContentLocation Where { get; }

    /// <summary>The same assignment inside a template nested at <paramref name="offset"/>.</summary>
    public FieldAssignment Shifted(int offset) => new(Member, Value, RefBase + offset, Where);

    public void Apply(object component, InstantiateContext context)
    {
        try
        {
            if (Member.CanWrite)
            {
                Member.Set(component, Value.Create(context, RefBase));
            }
            else
            {
                var list = Member.Get(component) ?? throw new ContentException(Where, "the read-only event list is null; give it an initial value");
                ((EventListValue)Value).AddTo(list, context, RefBase);
            }
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new ContentException(Where, $"setting the field failed: {e.GetType().Name}: {e.Message}", e);
        }
    }
}
