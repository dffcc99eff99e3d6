-- Tells whoever drives the preview what it does.
PreviewEditor = {}

function PreviewEditor.Say(text) print("preview: " .. text) end
