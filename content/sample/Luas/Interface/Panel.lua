-- A template shown over the whole screen. Closing it destroys its actor, which lets go of everything that it loaded.

local text = require "Logic.Texts"

local Panel = {}
Panel.__index = Panel

local LAYER = "/KeldaManager/UIManager/ViewNode/PnlView"
-- These last as long as their screen does; the back key closes only the others.
local SCREENS = { title_panel = true, fight_panel = true, chat_line = true }
local open, opened = {}, {}

-- Calls setUp(panel) once the template has loaded, unless it is already open or has been closed meanwhile.
function Panel.Open(template, setUp)
    if open[template] then return end
    local panel = setmetatable({ template = template }, Panel)
    open[template] = panel
    if not SCREENS[template] then opened[#opened + 1] = panel end

    ObjectInstanceLoader.LoadObjectInstance(template, Actor.Find(LAYER).Transform, false, function(actor)
        if open[template] ~= panel then return actor:Destroy() end
        panel.actor = actor
        local rectangle = actor:GetComponent(RectTransform) or actor:AddComponent(RectTransform)
        rectangle:FillParent()
        for _, label in ipairs(actor:FindAllInChildren(Text, true):ToTable()) do
            local key = label.Value:match "^@(%w+)$"
            if key then label.Value = text(key) end
        end
        setUp(panel)
        print("Opened " .. template)
    end)
end

-- Closes the panel opened last, and says whether there was one.
function Panel.CloseLast()
    local last = opened[#opened]
    if last then last:Close() end
    return last ~= nil
end

function Panel.CloseAll()
    for _, panel in pairs(open) do panel:Close() end
end

-- Gives a button what it does and, if it has a caption, what it says.
function Panel.Wire(button, action, caption)
    if caption then button:Find("Caption").Actor:GetComponent(Text).Value = caption end
    button.Actor:SetActive(true)
    button.Actor:GetComponent(KeldaEngine.LuaButton).m_OnClickFunc = function()
        KeldaEngine.SoundManager.Instance:PlaySound "click"
        action()
    end
end

-- The transform at a path, or its component of a class.
function Panel:Get(path, class)
    local found = assert(self.actor.Transform:Find(path), path)
    return class and found.Actor:GetComponent(class) or found
end

function Panel:OnClick(path, action, caption) Panel.Wire(self:Get(path), action, caption) end

function Panel:Close()
    open[self.template] = nil
    for i = #opened, 1, -1 do
        if opened[i] == self then table.remove(opened, i) end
    end
    if not self.actor then return end
    if self.OnClose then self.OnClose() end
    self.actor:SetActive(false)
    self.actor:Destroy()
    print("Closed " .. self.template)
end

return Panel
