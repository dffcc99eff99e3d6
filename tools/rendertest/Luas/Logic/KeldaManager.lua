-- The render test: straight into the art preview, with no title and no server.

local holds = RefSet()

function KeldaManager.Start()
    UpdateScreen.Dismiss()
    ResourcesManager.Instance:LoadSceneAsync("RolePreview", SceneLoadMode.Single, holds, nil)
end
