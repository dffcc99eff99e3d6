-- Makes the Lua object of each previewed character, which lists its skills and plays them.

function CreateLuaObj(actor, name)
    local attributes = Attribute[name] or { skills = {} }
    PreviewEditor.Say(("%s with %d skills"):format(name, #attributes.skills))
    return {
        actor = actor,
        Skills = attributes.skills,
        PlaySkill = function(self, skill) PreviewEditor.Say(("%s plays %s"):format(name, skill)) end,
    }
end
