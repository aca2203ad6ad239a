namespace Hallways.Engine.Content;

/// <summary>A template held in a field (<c>{"template": "Props/Book"}</c>); loaded after the template that names it, so templates may name each other.</summary>
internal sealed class TemplateRefValue : ValuePlan
{
    public TemplateRefValue(string path, ContentLocation where)
    {
        Path = path;
        Where = where;
    }

    public string Path { get; }

    public ContentLocation Where { get; }

    public Template? Template { get; set; }

    public override object? Create(InstantiateContext context, int refBase) => Template;
}
