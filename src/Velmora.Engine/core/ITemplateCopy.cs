namespace Velmora.Engine;

/// <summary>A field value that a template copy must not share with its template (a widget's value event list).</summary>
internal interface ITemplateCopy
{
    object CopyForTemplate();
}
